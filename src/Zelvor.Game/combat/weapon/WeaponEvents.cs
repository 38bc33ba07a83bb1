namespace Zelvor.Player;

/// <summary>
/// The weapon behaviour's events, which the display and the crosshair subscribe to once at their start.
/// Each raising method does nothing while its event has no subscriber.
/// </summary>
public class WeaponEvents
{
    /// <summary>A two-gun event: old and new weapon, or dropped and next.</summary>
    public delegate void DoubleParamHandler(GunAtt? oldWeapon, GunAtt? newWeapon);
    /// <summary>A one-gun event.</summary>
    public delegate void SingleGunAttParamHandler(GunAtt? gunAtt);
    /// <summary>Ammunition or throwables were collected.</summary>
    public delegate void CollectHandler();

    /// <summary>A switch started: the gun given up, the gun to come.</summary>
    public event DoubleParamHandler? onWeaponSwitch;
    /// <summary>A draw started with the new gun in use.</summary>
    public event SingleGunAttParamHandler? onWeaponPullOut;
    /// <summary>The gun left the hand.</summary>
    public event SingleGunAttParamHandler? onWeaponHolster;
    /// <summary>A hip aim started.</summary>
    public event SingleGunAttParamHandler? onWeaponHipFireAim;
    /// <summary>A sight aim started (or a hip aim became one).</summary>
    public event SingleGunAttParamHandler? onWeaponSightAim;
    /// <summary>Any aim started.</summary>
    public event SingleGunAttParamHandler? onWeaponAim;
    /// <summary>An aim ended.</summary>
    public event SingleGunAttParamHandler? onWeaponUnAim;
    /// <summary>A primary or secondary shot left the gun (not a dry shot).</summary>
    public event SingleGunAttParamHandler? onWeaponFire;
    /// <summary>A reload's rounds moved, or a secondary part was reloaded.</summary>
    public event SingleGunAttParamHandler? onReloadDone;
    /// <summary>A weapon was dropped.</summary>
    public event DoubleParamHandler? onDropWeapon;
    /// <summary>A weapon was collected.</summary>
    public event SingleGunAttParamHandler? onWeaponCollect;
    /// <summary>Ammunition or throwables were collected.</summary>
    public event CollectHandler? onSupplyCollect;
    /// <summary>The gun in use's parts were changed in the modification mode and read again (its clip and second fire with them).</summary>
    public event SingleGunAttParamHandler? onPartsRead;

    /// <summary>Raises <see cref="onWeaponSwitch"/>.</summary>
    public void InvokeWeaponSwitch(GunAtt? oldWeapon, GunAtt? newWeapon) => onWeaponSwitch?.Invoke(oldWeapon, newWeapon);
    /// <summary>Raises <see cref="onWeaponPullOut"/>.</summary>
    public void InvokeWeaponPullOut(GunAtt? gunAtt) => onWeaponPullOut?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onWeaponHolster"/>.</summary>
    public void InvokeWeaponHolster(GunAtt? gunAtt) => onWeaponHolster?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onWeaponHipFireAim"/>, then <see cref="onWeaponAim"/>.</summary>
    public void InvokeWeaponHipFireAim(GunAtt? gunAtt)
    {
        onWeaponHipFireAim?.Invoke(gunAtt);
        onWeaponAim?.Invoke(gunAtt);
    }
    /// <summary>Raises <see cref="onWeaponSightAim"/>, then <see cref="onWeaponAim"/>.</summary>
    public void InvokeWeaponSightAim(GunAtt? gunAtt)
    {
        onWeaponSightAim?.Invoke(gunAtt);
        onWeaponAim?.Invoke(gunAtt);
    }
    /// <summary>Raises <see cref="onWeaponUnAim"/>.</summary>
    public void InvokeWeaponUnAim(GunAtt? gunAtt) => onWeaponUnAim?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onWeaponFire"/>.</summary>
    public void InvokeWeaponFire(GunAtt? gunAtt) => onWeaponFire?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onReloadDone"/>.</summary>
    public void InvokeWeaponReloadDone(GunAtt? gunAtt) => onReloadDone?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onDropWeapon"/>.</summary>
    public void InvokeWeaponDrop(GunAtt? droppedWeapon, GunAtt? nextWeapon) => onDropWeapon?.Invoke(droppedWeapon, nextWeapon);
    /// <summary>Raises <see cref="onWeaponCollect"/>.</summary>
    public void InvokeWeaponCollect(GunAtt? gunAtt) => onWeaponCollect?.Invoke(gunAtt);
    /// <summary>Raises <see cref="onSupplyCollect"/>.</summary>
    public void InvokeSupplyCollect() => onSupplyCollect?.Invoke();
    /// <summary>Raises <see cref="onPartsRead"/>.</summary>
    public void InvokePartsRead(GunAtt? gunAtt) => onPartsRead?.Invoke(gunAtt);
}
