using System.Numerics;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Rendering.Drawing;

// The solid shape a body stands in, seen from above with its height range: an upright cylinder (an agent, a character
// controller, an upright capsule or a sphere) or a box turned about the vertical (a box collider, anything else by its
// world box). Two footprints overlap by how far one must move sideways to clear the other.
internal readonly struct BodyFootprint
{
    private readonly Vector2 center;
    // The box's own x and z directions on the ground (unit length); unused for a cylinder.
    private readonly Vector2 axisX, axisZ;
    private readonly Vector2 half;
    private readonly float radius;
    private readonly bool round;

    private readonly float bottom, top;

    private BodyFootprint(Vector2 center, float radius, float bottom, float top)
    {
        this.center = center;
        this.radius = radius;
        round = true;
        axisX = Vector2.UnitX;
        axisZ = Vector2.UnitY;
        half = new Vector2(radius);
        this.bottom = bottom;
        this.top = top;
    }

    private BodyFootprint(Vector2 center, Vector2 axisX, Vector2 half, float bottom, float top)
    {
        this.center = center;
        this.axisX = axisX;
        axisZ = new Vector2(-axisX.Y, axisX.X);
        this.half = half;
        radius = 0f;
        round = false;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>The shape's narrowest width across, in metres.</summary>
    public float Width => round ? 2f * radius : 2f * MathF.Min(half.X, half.Y);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>An agent's cylinder: its radius and height from its point on the mesh.</summary>
    public static BodyFootprint Of(NavAgent agent)
    {
        var p = agent.transform.position;
        float foot = p.Y - agent.baseOffset;
        return new BodyFootprint(Flat(p), agent.radius, foot, foot + agent.height);
    }

    /// <summary>A collider's footprint; false for a shape that stands on no ground (a wheel, a ground).</summary>
    public static bool Of(Collider c, out BodyFootprint footprint)
    {
        footprint = default;
        var t = c.transform;
        var b = c.bounds;
        var scale = Vector3.Abs(t.lossyScale);
        switch (c)
        {
            case CharacterController cc:
                footprint = new BodyFootprint(Flat(t.TransformPoint(cc.center)), cc.radius * MathF.Max(scale.X, scale.Z), b.min.Y, b.max.Y);
                return true;
            case SphereCollider s:
                footprint = new BodyFootprint(Flat(t.TransformPoint(s.center)), s.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), b.min.Y, b.max.Y);
                return true;
            case CapsuleCollider cap when cap.direction == 1 && MathF.Abs(t.up.Y) > 0.9f:
                footprint = new BodyFootprint(Flat(t.TransformPoint(cap.center)), cap.radius * MathF.Max(scale.X, scale.Z), b.min.Y, b.max.Y);
                return true;
            case BoxCollider box:
            {
                var forward = Flat(t.forward);
                if (forward.LengthSquared() < 1e-6f) break;
                var z = Vector2.Normalize(forward);
                var x = new Vector2(z.Y, -z.X);
                footprint = new BodyFootprint(Flat(t.TransformPoint(box.center)), x, new Vector2(box.size.X * scale.X, box.size.Z * scale.Z) / 2f, b.min.Y, b.max.Y);
                return true;
            }
            case WheelCollider or GroundCollider:
                return false;
        }
        footprint = new BodyFootprint(Flat(b.center), Vector2.UnitX, new Vector2(b.extents.X, b.extents.Z), b.min.Y, b.max.Y);
        return true;
    }

    /// <summary>The area the shape covers on the ground, in square metres.</summary>
    public float Area => round ? MathF.PI * radius * radius : 4f * half.X * half.Y;

    /// <summary>
    /// How far the two would have to move apart to stop overlapping, sideways or up and down, whichever is less (0 or
    /// less: they do not overlap): a boat resting on another's deck stands on it, not in it.
    /// </summary>
    public static float Overlap(in BodyFootprint a, in BodyFootprint b)
    {
        float upDown = MathF.Min(a.top, b.top) - MathF.Max(a.bottom, b.bottom);
        if (upDown <= 0f) return 0f;
        return MathF.Min(upDown, Sideways(a, b));
    }

    private static float Sideways(in BodyFootprint a, in BodyFootprint b)
    {
        if (a.round && b.round) return a.radius + b.radius - Vector2.Distance(a.center, b.center);
        if (a.round) return RoundInBox(a, b);
        if (b.round) return RoundInBox(b, a);
        // Separating axes: the four sides' directions; the least overlap along them is the way out.
        float least = float.MaxValue;
        least = MathF.Min(least, AlongAxis(a, b, a.axisX));
        least = MathF.Min(least, AlongAxis(a, b, a.axisZ));
        least = MathF.Min(least, AlongAxis(a, b, b.axisX));
        least = MathF.Min(least, AlongAxis(a, b, b.axisZ));
        return least;
    }

    private static float AlongAxis(in BodyFootprint a, in BodyFootprint b, Vector2 axis)
    {
        float d = MathF.Abs(Vector2.Dot(b.center - a.center, axis));
        return a.Reach(axis) + b.Reach(axis) - d;
    }

    // Half the box's extent along a direction.
    private float Reach(Vector2 axis) => half.X * MathF.Abs(Vector2.Dot(axisX, axis)) + half.Y * MathF.Abs(Vector2.Dot(axisZ, axis));

    private static float RoundInBox(in BodyFootprint round, in BodyFootprint box)
    {
        var rel = round.center - box.center;
        var local = new Vector2(Vector2.Dot(rel, box.axisX), Vector2.Dot(rel, box.axisZ));
        float outX = MathF.Abs(local.X) - box.half.X, outZ = MathF.Abs(local.Y) - box.half.Y;
        // Inside the box the way out is through the nearer side; outside, the distance to the box's nearest point.
        if (outX <= 0f && outZ <= 0f) return round.radius - MathF.Max(outX, outZ);
        float gap = new Vector2(MathF.Max(outX, 0f), MathF.Max(outZ, 0f)).Length();
        return round.radius - gap;
    }
}
