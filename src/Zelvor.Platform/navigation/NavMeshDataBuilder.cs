using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>Collects convex polygons and their openings, then freezes them into a <see cref="NavMeshData"/>.</summary>
internal sealed class NavMeshDataBuilder
{
    private readonly List<Vector3> verts = new();
    private readonly List<NavPoly> polys = new();
    private readonly List<(int Poly, NavLink Link)> links = new();

    public int PolygonCount => polys.Count;

    /// <summary>
    /// Adds a convex polygon (either winding). Returns its index, or -1 with a reason when it is degenerate,
    /// not convex or too steep to stand on.
    /// </summary>
    public int AddPolygon(ReadOnlySpan<Vector3> verts, byte area, out string? problem)
    {
        problem = null;
        if (verts.Length < 3) { problem = "a polygon needs at least 3 vertices"; return -1; }
        if (area > 31) { problem = $"area {area} is outside 0..31"; return -1; }

        double signed = 0;
        for (int i = 0, j = verts.Length - 1; i < verts.Length; j = i++)
            signed += (double)verts[j].X * verts[i].Z - (double)verts[i].X * verts[j].Z;
        if (Math.Abs(signed) < 1e-8) { problem = "the polygon has no area seen from above"; return -1; }
        bool reverse = signed < 0;

        int start = this.verts.Count;
        for (int k = 0; k < verts.Length; k++) this.verts.Add(verts[reverse ? verts.Length - 1 - k : k]);
        var v = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.verts).Slice(start, verts.Length);

        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            var c = v[(i + 2) % v.Length];
            if (NavGeometry.Side(a, b, c) < -1e-5f)
            {
                this.verts.RemoveRange(start, verts.Length);
                problem = "the polygon is not convex";
                return -1;
            }
        }

        // Newell's normal is the best-fitting plane for slightly non-planar authored polygons.
        Vector3 n = Vector3.Zero, centre = Vector3.Zero;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            n.X += (v[j].Y - v[i].Y) * (v[j].Z + v[i].Z);
            n.Y += (v[j].Z - v[i].Z) * (v[j].X + v[i].X);
            n.Z += (v[j].X - v[i].X) * (v[j].Y + v[i].Y);
            centre += v[i];
        }
        centre /= v.Length;
        if (n.Y < 0) n = -n;
        n = Vector3.Normalize(n);
        if (n.Y < 0.05f)
        {
            this.verts.RemoveRange(start, verts.Length);
            problem = "the polygon is too steep to walk on";
            return -1;
        }

        var poly = new NavPoly
        {
            vertStart = start,
            vertCount = v.Length,
            area = area,
            normal = n,
            planeD = Vector3.Dot(n, centre),
            centre = centre,
            minX = float.MaxValue, minZ = float.MaxValue, minY = float.MaxValue,
            maxX = float.MinValue, maxZ = float.MinValue, maxY = float.MinValue,
        };
        foreach (var p in v)
        {
            poly.minX = MathF.Min(poly.minX, p.X); poly.maxX = MathF.Max(poly.maxX, p.X);
            poly.minY = MathF.Min(poly.minY, p.Y); poly.maxY = MathF.Max(poly.maxY, p.Y);
            poly.minZ = MathF.Min(poly.minZ, p.Z); poly.maxZ = MathF.Max(poly.maxZ, p.Z);
        }
        polys.Add(poly);
        return polys.Count - 1;
    }

    /// <summary>Opens part [t0, t1] of edge <paramref name="edge"/> of <paramref name="poly"/> into <paramref name="neighbour"/>.</summary>
    public void AddLink(int poly, int edge, float t0, float t1, int neighbour)
    {
        if (t1 < t0) (t0, t1) = (t1, t0);
        links.Add((poly, new NavLink { neighbour = neighbour, edge = edge, t0 = t0, t1 = t1 }));
    }

    /// <summary>
    /// Links every pair of polygons whose edges lie on one line and overlap, within the given tolerances:
    /// authored polygons need not share vertices, only edges.
    /// </summary>
    public void ConnectTouchingEdges(float lineTolerance = 0.01f, float heightTolerance = 0.1f)
    {
        var verts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.verts);
        var polys = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.polys);
        for (int a = 0; a < polys.Length; a++)
        {
            for (int b = a + 1; b < polys.Length; b++)
            {
                ref readonly var pa = ref polys[a];
                ref readonly var pb = ref polys[b];
                if (pa.maxX + lineTolerance < pb.minX || pb.maxX + lineTolerance < pa.minX ||
                    pa.maxZ + lineTolerance < pb.minZ || pb.maxZ + lineTolerance < pa.minZ) continue;
                for (int ea = 0; ea < pa.vertCount; ea++)
                {
                    var a0 = verts[pa.vertStart + ea];
                    var a1 = verts[pa.vertStart + (ea + 1) % pa.vertCount];
                    float lenA = NavGeometry.DistanceXZ(a0, a1);
                    if (lenA < 1e-5f) continue;
                    for (int eb = 0; eb < pb.vertCount; eb++)
                    {
                        var b0 = verts[pb.vertStart + eb];
                        var b1 = verts[pb.vertStart + (eb + 1) % pb.vertCount];
                        // Both ends of b must lie on a's line, and the edges must run in opposite directions.
                        if (MathF.Abs(NavGeometry.Side(a0, a1, b0)) / lenA > lineTolerance) continue;
                        if (MathF.Abs(NavGeometry.Side(a0, a1, b1)) / lenA > lineTolerance) continue;
                        float dirDot = (a1.X - a0.X) * (b1.X - b0.X) + (a1.Z - a0.Z) * (b1.Z - b0.Z);
                        if (dirDot >= 0) continue;
                        float tb0 = Project(a0, a1, b0), tb1 = Project(a0, a1, b1);
                        float lo = MathF.Max(0f, MathF.Min(tb0, tb1)), hi = MathF.Min(1f, MathF.Max(tb0, tb1));
                        if ((hi - lo) * lenA < lineTolerance) continue;
                        // The two edges must meet in height over the shared part, else it is a ledge.
                        var pLo = Vector3.Lerp(a0, a1, lo);
                        var pHi = Vector3.Lerp(a0, a1, hi);
                        float ua = Project(b0, b1, pLo), ub = Project(b0, b1, pHi);
                        if (MathF.Abs(Vector3.Lerp(b0, b1, ua).Y - pLo.Y) > heightTolerance) continue;
                        if (MathF.Abs(Vector3.Lerp(b0, b1, ub).Y - pHi.Y) > heightTolerance) continue;
                        AddLink(a, ea, lo, hi, b);
                        AddLink(b, eb, Math.Clamp(MathF.Min(ua, ub), 0f, 1f), Math.Clamp(MathF.Max(ua, ub), 0f, 1f), a);
                    }
                }
            }
        }
    }

    private static float Project(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return ((p.X - a.X) * dx + (p.Z - a.Z) * dz) / (dx * dx + dz * dz);
    }

    public NavMeshData Build()
    {
        var polys = this.polys.ToArray();
        var verts = this.verts.ToArray();
        // Links grouped by polygon, in the order they were added, so the mesh is the same for the same input.
        var counts = new int[polys.Length + 1];
        foreach (var (p, _) in this.links) counts[p + 1]++;
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        var links = new NavLink[this.links.Count];
        var fill = new int[polys.Length];
        foreach (var (p, l) in this.links)
        {
            var link = l;
            ref readonly var poly = ref polys[p];
            var v0 = verts[poly.vertStart + link.edge];
            var v1 = verts[poly.vertStart + (link.edge + 1) % poly.vertCount];
            // Interior lies left of each edge, so leaving the polygon the edge's far end is on the left.
            link.right = Vector3.Lerp(v0, v1, link.t0);
            link.left = Vector3.Lerp(v0, v1, link.t1);
            link.neighbourArea = polys[link.neighbour].area;
            links[counts[p] + fill[p]++] = link;
        }
        for (int i = 0; i < polys.Length; i++)
        {
            polys[i].linkStart = counts[i];
            polys[i].linkCount = counts[i + 1] - counts[i];
        }
        return new NavMeshData(verts, polys, links);
    }
}
