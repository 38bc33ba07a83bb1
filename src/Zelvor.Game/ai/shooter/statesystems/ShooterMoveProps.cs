namespace Zelvor.Shooter.StateSystems;

/// <summary>An AI soldier's movement settings, shared with the soldier behaviour.</summary>
public class ShooterMoveProps
{
    /// <summary>Damp time (s) of "VelX" and "VelY".</summary>
    public float velocityAnimDamp = 0.25f;
    /// <summary>Rate of the body's turn toward the turn point (fraction per second).</summary>
    public float idleTurnToSmooth = 1.4f;
    /// <summary>Rate of "CrouchStand" toward its target (fraction per second).</summary>
    public float crouchStandSmooth = 5;
    /// <summary>Largest "VelX" and "VelY" when walking.</summary>
    public float animatorWalkSpeed = 0.4f;
    /// <summary>Agent speed (units/s) when walking.</summary>
    public float agentWalkSpeed = 3.15f;
    /// <summary>Agent turn speed (degrees/s) when walking.</summary>
    public float agentAngularSpeedWalk = 70;
    /// <summary>Parameter bound when running.</summary>
    public float animatorRunSpeed = 0.8f;
    /// <summary>Agent speed when running.</summary>
    public float agentRunSpeed = 5.5f;
    /// <summary>Agent turn speed when running.</summary>
    public float agentAngularSpeedRun = 120;
    /// <summary>Parameter bound when sprinting.</summary>
    public float animatorSprintSpeed = 1;
    /// <summary>Agent speed when sprinting.</summary>
    public float agentSprintSpeed = 7;
    /// <summary>Agent turn speed when sprinting.</summary>
    public float agentAngularSpeedSprint = 120;
    /// <summary>The legs may turn on the spot only while "VelX"² + "VelY"² is below this.</summary>
    public float legsStopTurnAtSqrM = 0.1f;
    /// <summary>The legs turn only beyond this leg angle (degrees).</summary>
    public float legsStartTurnAtAngle = 5;
    /// <summary>Factor from the leg angle to "LegsAngle".</summary>
    public float legsTurnAngleMult = 1.5f;
    /// <summary>Damp time (s) of "LegsAngle".</summary>
    public float legsTurnAngleDamp = 0.1f;
}
