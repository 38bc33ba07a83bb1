namespace Zelvor;

// The seeker's on-screen lock-on markers, drawn in the immediate-mode interface pass (textures at half size).
public partial class WeaponLauncher
{
    /// <inheritdoc />
    protected override void OnGui()
    {
        if (!Seeker) return;
        lockOn.DrawMarkers(transform, TargetTag, target, new LockOn.Markers(ShowHUD, TargetLockOnTexture, TargetLockedTexture, 2, AimDirection, DistanceLock));
    }
}
