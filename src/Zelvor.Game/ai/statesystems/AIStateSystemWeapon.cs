namespace Zelvor.StateSystems;

/// <summary>
/// The weapon contract: drawing, aiming, firing, reloading, striking and holstering the soldier's gun.
/// The operations without a result do nothing here and the queries answer true; the soldier's weapon
/// system replaces them.
/// </summary>
public class AIStateSystemWeapon : AIStateSystem
{
    /// <summary>Starts a reload.</summary>
    public virtual void ReloadWeapon(AIBrain ai) { }

    /// <summary>Puts the left hand on the gun.</summary>
    public virtual void HoldWeaponWithLeftHand(AIBrain ai) { }

    /// <summary>Takes the left hand off the gun.</summary>
    public virtual void ReleaseLeftHandFromWeapon(AIBrain ai) { }

    /// <summary>Whether the reload has ended.</summary>
    public virtual bool WeaponReloadFinished(AIBrain ai) => true;

    /// <summary>Starts drawing the gun.</summary>
    public virtual void ArmWeapon(AIBrain ai) { }

    /// <summary>Whether the draw has ended.</summary>
    public virtual bool IsWeaponArmingFinished(AIBrain ai) => true;

    /// <summary>Starts putting the gun away.</summary>
    public virtual void DisArmWeapon(AIBrain ai) { }

    /// <summary>Whether the gun is away.</summary>
    public virtual bool IsWeaponDisArmingFinished(AIBrain ai) => true;

    /// <summary>Raises the gun, from the hip or at the sight.</summary>
    public virtual void AimWeapon(AIBrain ai, bool hipFire) { }

    /// <summary>Lowers the gun.</summary>
    public virtual void UnAimWeapon(AIBrain ai) { }

    /// <summary>Starts firing in bursts.</summary>
    public virtual void StartFiring(AIBrain ai) { }

    /// <summary>Stops firing.</summary>
    public virtual void StopFiring(AIBrain ai) { }

    /// <summary>Strikes with the gun.</summary>
    public virtual void HitMelee(AIBrain ai) { }

    /// <summary>Whether the clip holds a round.</summary>
    public virtual bool HaveAmmoOnClip(AIBrain ai) => true;

    /// <summary>Whether the aim has been reached.</summary>
    public virtual bool WeaponAimingFinished(AIBrain ai) => true;

    /// <summary>Whether the gun is lowered.</summary>
    public virtual bool WeaponUnAimingFinished(AIBrain ai) => true;

    /// <summary>Whether the strike has ended.</summary>
    public virtual bool IsMeleeHitEnded(AIBrain ai) => true;
}
