namespace Zelvor.Player;

/// <summary>Jump tuning of the player soldier (designer data).</summary>
public class JumpProps
{
    /// <summary>Upward impulse of a standing jump.</summary>
    public float idleJumpUpForce = 75;
    /// <summary>Upward impulse of a running jump.</summary>
    public float runJumpUpForce = 65;
    /// <summary>Steer the heading in the air with a torque instead of rotating the transform.</summary>
    public bool useTorqueRotation;
    /// <summary>Rate of heading changes in the air.</summary>
    public float airRotationSpeed = 10;
    /// <summary>Force of the air control, applied continuously along the steering direction.</summary>
    public float airControlForce = 500;
    /// <summary>Downward impulse applied at each physics step while falling.</summary>
    public float airDownForce = 10;
    /// <summary>Vertical speed (m/s) below which the downward push is on.</summary>
    public float airDownForceStartVelocity = -1;
    /// <summary>Rate at which "VelocityY" follows the body's vertical speed.</summary>
    public float velocityParamSmooth = 1;
}
