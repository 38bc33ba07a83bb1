using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>A joint that holds two bodies (or a body and the world) at their relative pose.</summary>
public sealed class FixedJoint : Joint
{
    internal override void CreateConstraints(World jw, JBody first, JBody second, Vector3 pivot, Quaternion rotation, List<Constraint> into)
    {
        var ball = jw.CreateConstraint<BallSocket>(first, second);
        ball.Initialize(pivot.ToJ());
        into.Add(ball);
        var angle = jw.CreateConstraint<FixedAngle>(first, second);
        angle.Initialize();
        into.Add(angle);
    }
}
