namespace Zelvor.Content.Soldier;

/// <summary>
/// On a carried customisable gun whose parts were fitted while the range was being built: the gun wakes
/// before its parts are part of the scene and is stored away at once, so its parts are read at the end
/// of the frame it is first drawn in, as after a change in the modification mode.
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
        gun.StartRoutine(gun.ManageNextFrame());
    }
}
