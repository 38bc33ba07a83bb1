/*
 * Drops a ball of radius 0.5 from y = 3, gives it 200 steps to settle near y = 0.5, and checks
 * that a ray cast straight down finds it.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class SmokeTests
{
    [Fact]
    public void BallFallsOntoGround()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 3, 0), 0.5f);
        var rb = s.Body(ball);
        s.Steps(200);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.collider);
    }
}
