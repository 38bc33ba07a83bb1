using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Bench;

/// <summary>
/// A mission-sized map for the navigation benchmarks: a 200 x 200 m floor with 36 buildings in a
/// jittered grid (some turned), low walls between them, and ramps up to six flat roofs.
/// </summary>
internal static class NavigationBenchMap
{
    public static NavBakeGeometry Build()
    {
        var g = new NavBakeGeometry();
        g.AddQuad(new(0, 0, 0), new(200, 0, 0), new(200, 0, 200), new(0, 0, 200));
        // A fixed little generator keeps the map the same from run to run.
        uint state = 12345;
        float Next() { state = state * 1664525 + 1013904223; return (state >> 8) / 16777216f; }
        int n = 0;
        for (int gz = 0; gz < 6; gz++)
            for (int gx = 0; gx < 6; gx++, n++)
            {
                float cx = 18 + gx * 33 + Next() * 6, cz = 18 + gz * 33 + Next() * 6;
                float hx = 4 + Next() * 6, hz = 4 + Next() * 6, h = 3 + Next() * 6;
                float turn = n % 4 == 1 ? 20 + Next() * 40 : 0;
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
                if (n % 6 == 3)
                {
                    // A flat-roofed hall at 3 m with a ramp up its south side.
                    g.AddBox(new Vector3(cx, 1.5f, cz), new Vector3(hx, 1.5f, hz), Quaternion.Identity);
                    g.AddRamp(new Vector3(cx, 0, cz - hz - 8), Vector3.UnitZ, 3, 8, 3);
                }
                else
                {
                    g.AddBox(new Vector3(cx, h / 2, cz), new Vector3(hx, h / 2, hz), rot);
                }
                if (n % 3 == 0) g.AddBoxMinMax(new(cx + hx + 3, 0, cz - 6), new(cx + hx + 3.4f, 1.5f, cz + 6));
            }
        return g;
    }

    /// <summary>An engine with the map baked.</summary>
    public static Engine BakedEngine(out NavBakeReport report)
    {
        var engine = new Engine();
        report = NavMesh.Bake(Build(), new NavBakeSettings());
        if (report.error != null) throw new InvalidOperationException(report.error);
        return engine;
    }

    /// <summary>Pairs of points on the mesh spread over the whole map, the same every run.</summary>
    public static (Vector3 From, Vector3 To)[] QueryPairs(int count)
    {
        var pairs = new List<(Vector3, Vector3)>();
        uint state = 777;
        float Next() { state = state * 1664525 + 1013904223; return (state >> 8) / 16777216f; }
        while (pairs.Count < count)
        {
            var a = new Vector3(Next() * 200, 0, Next() * 200);
            var b = new Vector3(Next() * 200, 0, Next() * 200);
            if (!NavMesh.SamplePosition(a, out var ha, 2f, NavMesh.AllAreas) || !NavMesh.SamplePosition(b, out var hb, 2f, NavMesh.AllAreas)) continue;
            pairs.Add((ha.position, hb.position));
        }
        return pairs.ToArray();
    }
}
