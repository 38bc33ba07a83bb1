using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class BouncinessTests
{
    // A ball dropped from 2 m: how high it rises again after its first contact with the ground.
    private static float ReboundHeight(float bounciness)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Body(s.Sphere("Ball", new Vector3(0, 2.1f, 0), 0.1f), 0.4f);
        ball.bounciness = bounciness;
        bool landed = false;
        float top = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Steps(1);
            if (!landed && ball.velocity.Y > 0.1f) landed = true;
            if (landed) top = MathF.Max(top, ball.transform.position.Y - 0.1f);
        }
        return top;
    }

    [Fact]
    public void A_bouncy_body_rises_again_and_a_dead_one_stays_down()
    {
        Assert.True(ReboundHeight(0f) < 0.05f, $"dead ball rose {ReboundHeight(0f)} m");
        float bouncy = ReboundHeight(0.6f);
        // About 0.6² of the 2 m drop, with slack for the solver.
        Assert.InRange(bouncy, 0.3f, 1.2f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Bounciness_is_kept_between_0_and_1(float set, float expected)
    {
        using var s = new PhysicsScene();
        var ball = s.Body(s.Sphere("Ball", Vector3.Zero, 0.1f));
        ball.bounciness = set;
        Assert.Equal(expected, ball.bounciness);
    }
}
