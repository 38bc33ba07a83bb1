using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Physics;

// The closed-form rays of capsules and offset shapes against the general simplex ray test they replace: the same
// hits, distances and normals on rays from every side, grazing ones and rays that start inside.
public class ShapeRayTests
{
    // Rays from a seeded cloud of points around the shape toward points near it: about half hit, some graze.
    private static IEnumerable<(JVector origin, JVector direction)> Rays(int seed, float wide = 1f, float tall = 1.6f)
    {
        var random = new Random(seed);
        float R(float span) => (float)(random.NextDouble() * 2 - 1) * span;
        for (int i = 0; i < 400; i++)
        {
            var origin = new JVector(R(4f), R(4f), R(4f));
            var toward = new JVector(R(wide), R(tall), R(wide));
            // Every fifth ray is longer or shorter than a unit: the distance is measured in rays, not metres.
            float scale = i % 5 == 0 ? 0.5f + (float)random.NextDouble() * 2f : 1f;
            var direction = toward - origin;
            direction *= scale / direction.Length();
            yield return (origin, direction);
        }
    }

    private static bool General(RigidBodyShape shape, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // The simplex walk every shape has, on a copy no closed form answers for.
        var general = new TransformedShape(shape, JVector.Zero, JMatrix.Identity);
        return general.LocalRayCast(in origin, in direction, out normal, out lambda);
    }

    private static void AssertSame(bool expectHit, JVector expectNormal, float expectLambda, bool hit, JVector normal, float lambda, string ray)
    {
        Assert.True(expectHit == hit, $"hit {hit}, expected {expectHit}: {ray}");
        if (!hit) return;
        Assert.True(MathF.Abs(expectLambda - lambda) < 2e-3f, $"distance {lambda}, expected {expectLambda}: {ray}");
        if (expectNormal.LengthSquared() == 0f) Assert.Equal(0f, normal.LengthSquared());
        // The simplex walk's normals are a few hundredths off on small shapes.
        else Assert.True((expectNormal - normal).Length() < 5e-2f, $"normal {normal}, expected {expectNormal}: {ray}");
    }

    [Theory]
    [InlineData(0.5f, 2f, 1)]
    [InlineData(0.3f, 1.2f, 2)]
    [InlineData(0.2f, 0.0001f, 3)] // nearly a sphere, as a controller shrunk to its radius
    public void A_capsule_answers_every_ray_as_the_general_test_does(float radius, float length, int seed)
    {
        var capsule = new CapsuleShape(radius, length);
        int hits = 0;
        foreach (var (origin, direction) in Rays(seed, 2f * radius, 2f * radius + length / 2f))
        {
            if (Grazes(radius, length / 2f, origin, direction)) continue;
            bool expected = General(capsule, in origin, in direction, out var en, out float el);
            bool hit = CapsuleRay.Cast(radius, length / 2f, in origin, in direction, out var n, out float l);
            AssertSame(expected, en, el, hit, n, l, $"{origin} + t {direction}");
            if (!hit || l == 0f) continue;
            hits++;
            // The normal runs from the axis to the hit point, a radius long (to rounding where the ends nearly meet).
            var at = origin + l * direction;
            var onAxis = new JVector(0f, Math.Clamp(at.Y, -length / 2f, length / 2f), 0f);
            Assert.True((n - (at - onAxis) * (1f / radius)).Length() < 1e-3f, $"normal {n} at {at}");
        }
        Assert.InRange(hits, 40, 360);
    }

    [Fact]
    public void A_ray_starting_inside_a_capsule_hits_at_once_with_no_normal_and_one_pointing_away_misses()
    {
        Assert.True(CapsuleRay.Cast(0.5f, 1f, new JVector(0.1f, 1.2f, 0f), new JVector(1f, 0f, 0f), out var n, out float l));
        Assert.Equal(0f, l);
        Assert.Equal(0f, n.LengthSquared());
        Assert.False(CapsuleRay.Cast(0.5f, 1f, new JVector(-3f, 0.7f, 0f), new JVector(-1f, 0f, 0f), out _, out _));
        // Straight down the axis onto the top end.
        Assert.True(CapsuleRay.Cast(0.5f, 1f, new JVector(0f, 5f, 0f), new JVector(0f, -2f, 0f), out n, out l));
        Assert.Equal(1.75f, l, 5);
        Assert.Equal(1f, n.Y, 5);
    }

    public static TheoryData<string> InnerShapes => new() { "sphere", "box", "capsule" };

    [Theory]
    [MemberData(nameof(InnerShapes))]
    public void An_offset_and_turned_shape_answers_every_ray_as_the_general_test_does(string kind)
    {
        // The shapes' owner plays no part in a ray.
        Collider owner = null!;
        RigidBodyShape inner = kind switch
        {
            "sphere" => new SphereShape(0.6f),
            "box" => new BoxShape(new JVector(0.8f, 1.4f, 0.5f)),
            _ => new CapsuleProxy(owner, 0.4f, 1.1f),
        };
        var translation = new JVector(0.3f, -0.5f, 0.2f);
        var turn = JMatrix.CreateFromQuaternion(JQuaternion.CreateFromMatrix(JMatrix.CreateRotationZ(0.7f) * JMatrix.CreateRotationX(-0.4f)));
        var offset = new OffsetProxy(owner, inner, translation, turn);
        var general = new TransformedShape(inner is CapsuleProxy ? new CapsuleShape(0.4f, 1.1f) : inner, translation, turn);
        int hits = 0;
        foreach (var (origin, direction) in Rays(7))
        {
            // The simplex walk sometimes reports a miss as a hit thousands of rays away: that is a miss.
            bool expected = general.LocalRayCast(in origin, in direction, out var en, out float el) && el < 100f;
            bool hit = offset.LocalRayCast(in origin, in direction, out var n, out float l);
            // A ray that barely touches may go either way in either test: only clear answers are compared.
            if (expected != hit && MathF.Abs(el - l) < 0.05f) continue;
            AssertSame(expected, en, el, hit, n, l, $"{kind}: {origin} + t {direction}");
            if (hit) hits++;
        }
        Assert.InRange(hits, 40, 360);
    }

    // A ray passing within a hair of the surface: the two tests may disagree on whether it touches.
    private static bool Grazes(float radius, float half, JVector origin, JVector direction)
    {
        var d = direction * (1f / direction.Length());
        float closest = float.MaxValue;
        for (int i = 0; i <= 2000; i++)
        {
            var p = origin + d * (i * 0.005f);
            float y = Math.Clamp(p.Y, -half, half);
            var off = new JVector(p.X, p.Y - y, p.Z);
            closest = MathF.Min(closest, off.Length());
        }
        return MathF.Abs(closest - radius) < 2e-3f;
    }
}
