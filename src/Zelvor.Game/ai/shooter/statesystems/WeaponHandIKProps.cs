namespace Zelvor.Shooter.StateSystems;

/// <summary>An AI soldier's hand settings and its running hand weights and twist (one soldier's own).</summary>
public class WeaponHandIKProps
{
    /// <summary>Running right-hand position weight.</summary>
    public float rHandAim;
    /// <summary>Running right-hand rotation weight.</summary>
    public float rHandAimRot;
    /// <summary>Running left-hand weight.</summary>
    public float lHandAim;
    /// <summary>Kept for designers.</summary>
    public float headAim;
    /// <summary>Right-hand weight speed toward 1, per second.</summary>
    public float rightHandSmooth = 3;
    /// <summary>Right-hand weight speed toward 0.</summary>
    public float rightHandBackSmooth = 4;
    /// <summary>Left-hand weight speed toward 1.</summary>
    public float leftHandSmooth = 4;
    /// <summary>Left-hand weight speed toward 0.</summary>
    public float leftHandBackSmooth = 4.5f;
    /// <summary>Scales the gun's wander range for this soldier.</summary>
    public Vector2 immutedWeaponSpreadAgentMultiplier = new(1, 1);
    /// <summary>Speed of the aim point's wander, per second.</summary>
    public float immutedSpreadChangeSpeed = 2;
    /// <summary>Scales the hand twist: x and y for pitch and yaw, z for roll.</summary>
    public Vector3 weaponSpreadAgentMultipliers = new(1, 1, 1);
    /// <summary>Scales the gun's kick recovery.</summary>
    public float weaponSpreadRecoverAgentMultiplier = 1;
    /// <summary>Right-hand goal offset along the goal's right, up and forward axes.</summary>
    public Vector3 aimPositionFixer = new(0.02f, 0.06f, -0.12f);
    /// <summary>Right-hand goal rotation offset, Euler degrees.</summary>
    public Vector3 aimRotationFixer = new(2.38f, 22, 0);
    /// <summary>Hand twist applied after the rotation offset; rewritten every frame.</summary>
    public Quaternion weaponSpread = Quaternion.Identity;
}
