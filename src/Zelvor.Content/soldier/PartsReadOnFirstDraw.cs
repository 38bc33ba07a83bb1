namespace Zelvor.Content.Soldier;

/// <summary>
/// On a carried customisable gun whose parts were fitted while the range was being built: the gun wakes
/// before its parts are part of the scene and is stored away at once, so its parts are read when it is first
/// drawn: at once, before the draw tells the display what the gun holds, so the card's second projectile row
/// names the launcher and counts its grenades from the draw on.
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
        gun.ManageParts();
    }
}
