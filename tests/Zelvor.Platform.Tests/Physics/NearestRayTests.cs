using System.Numerics;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A nearest-hit ray leaves out the shapes whose own box it misses before their ray test. Rays that graze a shape's
/// faces, edges and corners, or end on its surface, must still get the answer of the shape's own ray test (a hit
/// exactly at the reach is beyond it, as Jitter2's cast counts it).
/// </summary>
public class NearestRayTests
{
    [Theory]
    // Along the top face of a box, along its top front edge, at its corner, and straight at its face.
    [InlineData(-5f, 0.5f, 0f, 1f, 0f, 0f, 100f)]
    [InlineData(-5f, 0.5f, 0.5f, 1f, 0f, 0f, 100f)]
    [InlineData(-5f, 0.5f, 0.5f, 1f, 0f, 0f, 4.5f)]
    [InlineData(-5f, 5.5f, 5.5f, 1f, -1f, -1f, 100f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 4.5f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 4.499f)]
    // A turned box: the ray meets it near the corner its box in the world reaches.
    [InlineData(-5f, 0.7f, 0f, 1f, 0f, 0f, 100f, 45f)]
    [InlineData(-5f, 0.707f, 0f, 1f, 0f, 0f, 100f, 45f)]
    public void ARayGrazingOrEndingOnABoxGetsTheBoxsOwnAnswer(float ox, float oy, float oz, float dx, float dy, float dz, float reach, float turn = 0f)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        s.World.SyncTransforms();
        var origin = new Vector3(ox, oy, oz);
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        var shape = box.shapes[0];
        bool own = shape.RayCast(origin.ToJ(), dir.ToJ(), out var normal, out float lambda) && normal.LengthSquared() > 0f && lambda < reach;

        bool hit = s.World.Raycast(origin, dir, out var info, reach);

        Assert.Equal(own, hit);
        if (hit) Assert.Equal(lambda, info.distance, 1e-4f);
    }
}
