using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A static collider whose transform is written moves its Jitter2 body, which wakes what rests on it; a write of
/// the pose it already had is no move (it would wake the body every step and drop its contacts' saved state).
/// </summary>
public class StaticPoseTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.05f, true)]
    public void ACrateAsleepOnASlabWakesOnlyWhenTheSlabReallyMoves(float drop, bool wakes)
    {
        using var s = new PhysicsScene();
        var slab = s.Box("Slab", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = s.Body(s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        s.Steps(200);
        Assert.True(crate.IsSleeping());
        float rested = crate.transform.position.Y;

        var t = slab.transform;
        t.position = t.position - new Vector3(0, drop, 0);
        for (int i = 0; i < 5; i++)
        {
            // Written again with the pose it has: the transform reports a change, the slab stays where it is.
            t.position = t.position;
            t.rotation = t.rotation;
            s.Steps(1);
        }
        Assert.Equal(wakes, !crate.IsSleeping());
        s.Steps(200);
        Assert.True(crate.IsSleeping());
        Assert.InRange(crate.transform.position.Y - (rested - drop), -0.01f, 0.01f);
    }
}
