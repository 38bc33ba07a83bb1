namespace Zelvor.Platform.Physics;

/// <summary>A spring with a damper and a rest target, as used by a wheel's suspension.</summary>
public struct JointSpring
{
    /// <summary>Spring stiffness in N/m.</summary>
    public float spring;

    /// <summary>Damping in N·s/m.</summary>
    public float damper;

    /// <summary>Where the spring rests: 0 fully extended, 1 fully compressed (a wheel rests here under its share of the weight).</summary>
    public float targetPosition;

    /// <summary>A spring from its stiffness, damping and target.</summary>
    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
