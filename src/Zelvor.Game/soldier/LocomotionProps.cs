namespace Zelvor.Player;

/// <summary>Tuning of one locomotion style (designer data).</summary>
public class LocomotionProps
{
    /// <summary>Damping time (s) of "VelX" and "VelY".</summary>
    public float animVelSmoothDamp = 0.15f;
    /// <summary>Build the turn speed up and down instead of using it at once.</summary>
    public bool useUpliftingTurnSpeed = true;
    /// <summary>Rate (per s) at which the turn speed rises toward the move type's speed.</summary>
    public float upliftTurnUpSpeed = 1.8f;
    /// <summary>Rate (per s) at which the turn speed falls toward 0.</summary>
    public float upliftTurnDownUpSpeed = 4;
    /// <summary>Angle (degrees) above which the turn speed rises.</summary>
    public float upliftingTurnStartAngle = 3;
    /// <summary>Turn speed while walking.</summary>
    public float rotationTurnSpeedWalk = 3.5f;
    /// <summary>Turn speed while running.</summary>
    public float rotationTurnSpeedRun = 6;
    /// <summary>Turn speed while sprinting and while idle.</summary>
    public float rotationTurnSpeedSprint = 7;
    /// <summary>Turn with a torque on the body instead of rotating the transform.</summary>
    public bool useTorqueRotation;
    /// <summary>In static mode, angle (degrees) to the target beyond which the body is forced round.</summary>
    public float forceMaxRotationOnTurnTo = 50;
    /// <summary>Rate of that forced turn.</summary>
    public float forceRotationSpeed = 7;
    /// <summary>Limit of "VelX", "VelY" and "Speed" when idle or walking.</summary>
    public float walkVelocityLimit = 0.5f;
    /// <summary>The same when running.</summary>
    public float runVelocityLimit = 0.8f;
    /// <summary>The same when sprinting.</summary>
    public float sprintVelocityLimit = 1;
    /// <summary>"Speed" above which the move type is at least walk.</summary>
    public float allowIdleToWalkAtSpeed = 0.15f;
    /// <summary>"Speed" above which it is run (not while the walk toggle is on).</summary>
    public float allowWalkToRunAtSpeed = 0.3f;
    /// <summary>"Speed" above which run becomes sprint (sprint held or forced).</summary>
    public float allowRunToSprintAtSpeed = 0.75f;
    /// <summary>Below this angle (absolute, degrees) a walking turn request is ignored.</summary>
    public float walkTurnAngleStart = 170;
    /// <summary>The same when running.</summary>
    public float runTurnAngleStart = 130;
    /// <summary>The same when sprinting.</summary>
    public float sprintTurnAngleStart = 130;
    /// <summary>"Speed" written during a walking turn animation.</summary>
    public float walkTurnAngleThreshold = 0.3f;
    /// <summary>The same when running.</summary>
    public float runTurnAngleThreshold = 0.6f;
    /// <summary>The same when sprinting.</summary>
    public float sprintTurnAngleThreshold = 1;
    /// <summary>Smallest angle (absolute, degrees) written to "Angle"; smaller ones write 0.</summary>
    public float minTurnAngleStartAbs = 45;
    /// <summary>Smoothing rate of the agent-mode move direction.</summary>
    public float agentDesiredDirSmooth = 3;
    /// <summary>Agent speed (m/s) when walking.</summary>
    public float agentWalkSpeed = 3.15f;
    /// <summary>Agent angular speed (degrees/s) when walking.</summary>
    public float agentAngularSpeedWalk = 120;
    /// <summary>Agent speed (m/s) when running.</summary>
    public float agentRunSpeed = 5.5f;
    /// <summary>Agent angular speed (degrees/s) when running.</summary>
    public float agentAngularSpeedRun = 120;
    /// <summary>Agent speed (m/s) when sprinting.</summary>
    public float agentSprintSpeed = 7;
    /// <summary>Agent angular speed (degrees/s) when sprinting.</summary>
    public float agentAngularSpeedSprint = 120;
    /// <summary>Rate of turning toward a turn-to point while the agent moves, idle.</summary>
    public float idleAgentTurnToSpeed = 1.5f;
    /// <summary>The same, walking.</summary>
    public float walkAgentTurnToSpeed = 2;
    /// <summary>The same, running.</summary>
    public float runAgentTurnToSpeed = 2;
    /// <summary>The same, sprinting.</summary>
    public float sprintAgentTurnToSpeed = 2;
}
