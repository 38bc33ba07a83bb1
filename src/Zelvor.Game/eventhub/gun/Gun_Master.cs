namespace Zelvor;

/// <summary>
/// A first-person gun's private message board, on the gun object: ten events with one raiser each, and the
/// magazine's two status flags. It holds no game logic; a raise calls the handlers subscribed when it began,
/// in subscription order.
/// </summary>
public class Gun_Master : Behaviour
{
    /// <summary>An event with no arguments.</summary>
    public delegate void GeneralEventHandler();

    /// <summary>A shot hit something.</summary>
    public delegate void GunHitEventHandler(RaycastHit hitPosition, Transform hitTransform);

    /// <summary>Rounds in the magazine and rounds carried under the gun's ammunition name.</summary>
    public delegate void GunAmmoEventHandler(int currentAmmo, int CarriedAmmo);

    /// <summary>The player's measured speed, in units per second.</summary>
    public delegate void GunCrosshairEventHandler(float speed);

    /// <summary>The half-range of a character's random shot offset.</summary>
    public delegate void GunNpcEventHandler(float rnd);

    /// <summary>The trigger was pulled on a loaded gun.</summary>
    public GeneralEventHandler? EventPlayerInput;

    /// <summary>The trigger was pulled on a gun that is not loaded.</summary>
    public GeneralEventHandler? EventGunNotUsable;

    /// <summary>A reload is asked for.</summary>
    public GeneralEventHandler? EventRequestReload;

    /// <summary>Any reload ends without refilling.</summary>
    public GeneralEventHandler? EventRequestGunReset;

    /// <summary>The burst mode was switched.</summary>
    public GeneralEventHandler? EventToggleBurstFire;

    /// <summary>A character's shot ray hit something.</summary>
    public GunHitEventHandler? EventShootDefault;

    /// <summary>A shot hit an enemy; nothing raises it.</summary>
    public GunHitEventHandler? EventShootEnemy;

    /// <summary>The displays are to redraw.</summary>
    public GunAmmoEventHandler? EventAmmoChanged;

    /// <summary>The player's speed was measured.</summary>
    public GunCrosshairEventHandler? EventSpeedCaptured;

    /// <summary>A character's gun is to fire one shot with this spread.</summary>
    public GunNpcEventHandler? EventNpcInput;

    /// <summary>True while the magazine holds rounds (and, after an input component starts, until the magazine's next test).</summary>
    public bool isGunLoaded;

    /// <summary>True while a reload runs, and after one was cut off until the gun is enabled again.</summary>
    public bool isReloading;

    /// <summary>A per-gun setting with no behaviour attached.</summary>
    public bool isLegacyAnimatiom;

    /// <summary>Raises <see cref="EventPlayerInput"/>.</summary>
    public void CallEventPlayerInput() => EventPlayerInput?.Invoke();

    /// <summary>Raises <see cref="EventGunNotUsable"/>.</summary>
    public void CallEventGunNotUsable() => EventGunNotUsable?.Invoke();

    /// <summary>Raises <see cref="EventRequestReload"/>.</summary>
    public void CallEventRequestReload() => EventRequestReload?.Invoke();

    /// <summary>Raises <see cref="EventRequestGunReset"/>.</summary>
    public void CallEventRequestGunReset() => EventRequestGunReset?.Invoke();

    /// <summary>Raises <see cref="EventToggleBurstFire"/>.</summary>
    public void CallEventToggleBurstFire() => EventToggleBurstFire?.Invoke();

    /// <summary>Raises <see cref="EventShootDefault"/>.</summary>
    public void CallEventShootDefault(RaycastHit hPos, Transform hTransform) => EventShootDefault?.Invoke(hPos, hTransform);

    /// <summary>Raises <see cref="EventShootEnemy"/>.</summary>
    public void CallEventShootEnemy(RaycastHit hPos, Transform hTransform) => EventShootEnemy?.Invoke(hPos, hTransform);

    /// <summary>Raises <see cref="EventAmmoChanged"/>.</summary>
    public void CallEventAmmoChanged(int curAmmo, int CarAmmo) => EventAmmoChanged?.Invoke(curAmmo, CarAmmo);

    /// <summary>Raises <see cref="EventSpeedCaptured"/>.</summary>
    public void CallEventSpeedCaptured(float spd) => EventSpeedCaptured?.Invoke(spd);

    /// <summary>Raises <see cref="EventNpcInput"/>.</summary>
    public void CallEventNpcInput(float rand) => EventNpcInput?.Invoke(rand);
}
