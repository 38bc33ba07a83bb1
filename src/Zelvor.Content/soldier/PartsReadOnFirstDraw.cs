using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// On a carried customisable gun whose parts were fitted while the range was being built: the gun wakes
/// before its parts are part of the scene and is stored away at once, so its parts are read at the end
/// of the frame it is first drawn in, as after a change in the modification mode; then, as after such a
/// change, the display hears of the gun's second fire (its row stood empty from the draw on).
/// </summary>
public sealed class PartsReadOnFirstDraw : Behaviour
{
    private bool read;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (read) return;
        var gun = GetComponent<ModifiableGun>();
        if (gun == null) return;
        read = true;
        gun.StartRoutine(ReadAndTell(gun));
    }

    private System.Collections.IEnumerator ReadAndTell(ModifiableGun gun)
    {
        yield return gun.ManageNextFrame();
        var hub = GetComponentInParent<PlayerAtts>();
        var weapon = hub != null ? hub.SmbWeapon : null;
        var att = GetComponent<GunAtt>();
        if (weapon != null && att != null && ReferenceEquals(weapon.GetCurrentWeaponScript(), att)) weapon.Events.InvokePartsRead(att);
    }
}
