using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

/// <summary>
/// A 30 x 30 m floor at height 0 with two boxes standing on it and a ramp up to a 2 m platform in the
/// north-east corner, baked for the default half-metre agent.
/// </summary>
internal static class NavFixture
{
    // Box A: x 4..8, z 8..12. Box B: x 14..16, z 4..20 (a long wall).
    public static readonly (Vector3 Min, Vector3 Max) BoxA = (new(4, 0, 8), new(8, 2, 12));
    public static readonly (Vector3 Min, Vector3 Max) BoxB = (new(14, 0, 4), new(16, 2, 20));
    // Platform: x 22..30, z 22..30, top at 2; the ramp climbs north from z 12 to z 22 over x 24..28.
    public static readonly (Vector3 Min, Vector3 Max) Platform = (new(22, 0, 22), new(30, 2, 30));
    public const float RampX0 = 24f, RampX1 = 28f, RampZ0 = 12f, RampZ1 = 22f;

    public static NavBakeGeometry Geometry()
    {
        var g = new NavBakeGeometry();
        g.AddQuad(new(0, 0, 0), new(30, 0, 0), new(30, 0, 30), new(0, 0, 30));
        g.AddBoxMinMax(BoxA.Min, BoxA.Max);
        g.AddBoxMinMax(BoxB.Min, BoxB.Max);
        g.AddBoxMinMax(Platform.Min, Platform.Max);
        g.AddRamp(new Vector3((RampX0 + RampX1) / 2, 0, RampZ0), Vector3.UnitZ, RampX1 - RampX0, RampZ1 - RampZ0, 2f);
        return g;
    }

    public static Engine BakedEngine(NavBakeSettings? settings = null)
    {
        var engine = new Engine();
        var report = NavMesh.Bake(Geometry(), settings ?? new NavBakeSettings());
        Assert.Null(report.error);
        return engine;
    }

    /// <summary>True when the segment's ground-plane projection passes through the open box (x0, z0)-(x1, z1).</summary>
    public static bool SegmentCrossesBox(Vector3 a, Vector3 b, float x0, float z0, float x1, float z1)
    {
        // Slab clipping of the segment against the box.
        float t0 = 0f, t1 = 1f;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        if (!Clip(-dx, a.X - x0, ref t0, ref t1) || !Clip(dx, x1 - a.X, ref t0, ref t1) ||
            !Clip(-dz, a.Z - z0, ref t0, ref t1) || !Clip(dz, z1 - a.Z, ref t0, ref t1)) return false;
        return t1 - t0 > 1e-4f;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q > 0f;
        float r = q / p;
        if (p < 0) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }

    public static bool PathCrossesBox(NavPath path, (Vector3 Min, Vector3 Max) box, float inset = 0f)
    {
        var c = path.corners;
        for (int i = 1; i < c.Length; i++)
            if (SegmentCrossesBox(c[i - 1], c[i], box.Min.X + inset, box.Min.Z + inset, box.Max.X - inset, box.Max.Z - inset)) return true;
        return false;
    }

    /// <summary>Smallest ground-plane distance between the path and the box's footprint (sampled every centimetre).</summary>
    public static float Clearance(NavPath path, (Vector3 Min, Vector3 Max) box)
    {
        var c = path.corners;
        float best = float.MaxValue;
        for (int i = 1; i < c.Length; i++)
        {
            int steps = Math.Max(1, (int)(Vector3.Distance(c[i - 1], c[i]) * 100));
            for (int k = 0; k <= steps; k++)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], (float)k / steps);
                float dx = MathF.Max(0, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
                float dz = MathF.Max(0, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return best;
    }

    public static float Length(NavPath path)
    {
        var c = path.corners;
        float sum = 0;
        for (int i = 1; i < c.Length; i++) sum += Vector3.Distance(c[i - 1], c[i]);
        return sum;
    }
}
