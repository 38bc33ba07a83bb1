using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A ragdoll joint: a ball socket whose twist about <see cref="axis"/> stays between the low and high
/// twist limits and whose swing stays inside a cone (swing 1 about <see cref="swingAxis"/>, swing 2 about
/// the axis square to both). Angles in degrees, measured from the pose the bodies have when it takes hold.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    /// <summary>The first swing axis in this object's local space.</summary>
    public Vector3 swingAxis { get; set; } = Vector3.UnitY;

    /// <summary>Lowest twist angle (degrees, at most 0 usually).</summary>
    public SoftJointLimit lowTwistLimit { get; set; } = new(-20f);

    /// <summary>Highest twist angle (degrees).</summary>
    public SoftJointLimit highTwistLimit { get; set; } = new(70f);

    /// <summary>Largest swing about the swing axis (degrees).</summary>
    public SoftJointLimit swing1Limit { get; set; } = new(40f);

    /// <summary>Largest swing about the third axis (degrees).</summary>
    public SoftJointLimit swing2Limit { get; set; } = new(40f);

    /// <summary>
    /// Damping of the joint's turning, in N·m per rad/s of relative spin: it lets a fallen ragdoll come
    /// to rest instead of rocking between its limits, yet cannot hold a pose against gravity (0 turns it off).
    /// </summary>
    public float damping { get; set; } = 0.5f;

    [NotCloned] private readonly AngularMotor?[] motors = new AngularMotor?[3];

    internal override void CreateConstraints(World jw, JBody first, JBody second, Vector3 pivot, Quaternion rotation, List<Constraint> into)
    {
        var twist = SafeNormal(rotation * axis, rotation * Vector3.UnitX);
        var swing = rotation * swingAxis;
        swing -= twist * Vector3.Dot(swing, twist);
        swing = SafeNormal(swing, Perpendicular(twist));
        // Swinging about the swing axis tilts the twist axis toward swing × twist: that is the ellipse's first direction.
        var reference = SafeNormal(Vector3.Cross(swing, twist), Perpendicular(twist));

        var ball = jw.CreateConstraint<BallSocket>(first, second);
        ball.Initialize(pivot.ToJ());
        into.Add(ball);

        float lo = lowTwistLimit.limit, hi = highTwistLimit.limit;
        if (lo > hi) (lo, hi) = (hi, lo);
        var twistLimit = jw.CreateConstraint<TwistAngle>(first, second);
        twistLimit.Initialize(twist.ToJ(), twist.ToJ(), AngularLimit.FromDegree(Math.Clamp(lo, -177f, 177f), Math.Clamp(hi, -177f, 177f)));
        into.Add(twistLimit);

        var cone = jw.CreateConstraint<EllipticalConeLimit>(first, second);
        cone.Initialize(twist.ToJ(), reference.ToJ(), AngularLimit.FromDegree(0f, SwingLimit(swing1Limit.limit)), AngularLimit.FromDegree(0f, SwingLimit(swing2Limit.limit)));
        into.Add(cone);

        Array.Clear(motors);
        if (damping <= 0f) return;
        // Three motors that aim at zero relative spin; each step their torque budget is set to
        // damping × relative spin about their axis, which makes them a damper rather than a brake.
        Span<Vector3> axes = [twist, swing, Vector3.Cross(twist, swing)];
        for (int i = 0; i < 3; i++)
        {
            var motor = jw.CreateConstraint<AngularMotor>(first, second);
            motor.Initialize(axes[i].ToJ(), axes[i].ToJ());
            motor.TargetVelocity = 0f;
            motor.MaximumTorque = 0f;
            into.Add(motor);
            motors[i] = motor;
        }
    }

    internal override void BeforeStep()
    {
        if (motors[0] is null) return;
        for (int i = 0; i < 3; i++)
        {
            var motor = motors[i]!;
            if (!motor.IsValid) return;
            var b1 = motor.Body1;
            var b2 = motor.Body2;
            var axis = JVector.Transform(motor.LocalAxis2, b2.Orientation);
            float spin = JVector.Dot(b2.AngularVelocity - b1.AngularVelocity, axis);
            motor.MaximumTorque = damping * MathF.Abs(spin);
        }
    }

    // Jitter2's cone needs an opening strictly between 0 and 180 degrees.
    private static float SwingLimit(float degrees) => Math.Clamp(MathF.Abs(degrees), 0.5f, 177f);

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Normalize(fallback);

    private static Vector3 Perpendicular(Vector3 v) =>
        MathF.Abs(v.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(v, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(v, Vector3.UnitY));
}
