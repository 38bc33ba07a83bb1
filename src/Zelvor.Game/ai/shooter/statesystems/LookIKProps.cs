namespace Zelvor.Shooter.StateSystems;

/// <summary>An AI soldier's look settings, which also hold the live look state; shared with the soldier behaviour.</summary>
public class LookIKProps
{
    /// <summary>Rate per second at which the look weight rises toward 1.</summary>
    public float headIKSmooth = 3;
    /// <summary>Rate at which it falls toward 0.</summary>
    public float headIKBackSmooth = 3;
    /// <summary>Degrees of yaw per unit of the weapon system's recoil bob.</summary>
    public float aiWeaponBodyBobMultiplier = 15;
    /// <summary>Read by the aim-point logic to let the recoil bob decay.</summary>
    public float weaponBodyRecoverSpeedMultiplier = 50;
    /// <summary>Current look yaw, degrees, positive toward the soldier's right.</summary>
    public float tAngle;
    /// <summary>Bound of <see cref="tAngle"/> either way, degrees.</summary>
    public float maxLookTAngle = 75;
    /// <summary>Where the look starts: the soldier's position raised by <see cref="lookStartHeight"/>.</summary>
    public Vector3 midPos;
    /// <summary>Height of <see cref="midPos"/> above the soldier's position.</summary>
    public float lookStartHeight = 1.5f;
    /// <summary>Distance of the look-at point from <see cref="midPos"/>.</summary>
    public float fwSize = 1.35f;
    /// <summary>Rate of <see cref="tAngle"/> toward the bearing while looking.</summary>
    public float tAngleLerpSpeed = 4;
    /// <summary>Rate of <see cref="tAngle"/> back to 0 while not looking.</summary>
    public float tAngleLerpBackSpeed = 4.5f;
    /// <summary>Factor on the held gun's body-fix value.</summary>
    public float aimingWeaponHorFixMultiplier = 1.83f;
    /// <summary>Current look weight, 0 to 1.</summary>
    public float headAim;
    /// <summary>The look-at point handed to the animator.</summary>
    public Vector3 realLookPos;
}
