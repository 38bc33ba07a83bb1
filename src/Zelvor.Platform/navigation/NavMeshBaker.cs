/*
 * Turns a triangle list into a mesh in one synchronous pass, leaving its inputs unmodified here.
 * Settings and geometry are checked first, then the grid is sized from the vertices, and each
 * failed check returns null with the reason in the report. Triangles then fill a height field,
 * from which the cell graph and finally the rectangles are built; each stage reads only the
 * finished result of the one before, so their order is fixed.
 */
using System.Diagnostics;
using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Bakes world-space triangles into a navigation mesh: a height field, walkable cells with head room and
/// step limits, shrunk by the agent radius, covered with convex rectangles linked to their neighbours.
/// </summary>
internal static class NavMeshBaker
{
    /// <summary>Bakes; returns null (with the reason in the report) when there is nothing to bake or the settings are bad.</summary>
    public static NavMeshData? Bake(NavBakeGeometry geometry, NavBakeSettings settings, out NavBakeReport report)
    {
        var clock = Stopwatch.StartNew();
        string? bad = settings.Validate();
        if (bad != null)
        {
            report = new NavBakeReport { error = bad };
            return null;
        }
        var verts = geometry.vertices;
        if (geometry.triangleCount == 0)
        {
            report = new NavBakeReport { error = "no geometry to bake" };
            return null;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in verts)
        {
            // One NaN or infinite coordinate makes the sum non-finite, so a single test keeps the
            // vertex from ruining the grid's extent.
            if (!float.IsFinite(v.X + v.Y + v.Z)) continue;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // The region only narrows the geometry's own extent, and only in x and z; heights stay
        // unlimited. Both sizes must be positive for it to apply.
        if (settings.boundsSize.X > 0f && settings.boundsSize.Z > 0f)
        {
            var half = settings.boundsSize * 0.5f;
            min.X = MathF.Max(min.X, settings.boundsCenter.X - half.X);
            min.Z = MathF.Max(min.Z, settings.boundsCenter.Z - half.Z);
            max.X = MathF.Min(max.X, settings.boundsCenter.X + half.X);
            max.Z = MathF.Min(max.Z, settings.boundsCenter.Z + half.Z);
            if (max.X <= min.X || max.Z <= min.Z)
            {
                report = new NavBakeReport { error = "no geometry inside the bake bounds" };
                return null;
            }
        }
        float cs = settings.cellSize;
        // The extra cell holds vertices lying exactly on the far edge: 10 m at 0.25 m gives 40
        // steps, and a vertex at 10 m falls in column 40, the 41st.
        int width = (int)MathF.Ceiling((max.X - min.X) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - min.Z) / cs) + 1;
        // Multiplying as long keeps the product from overflowing int before the comparison.
        if ((long)width * depth > 64L * 1024 * 1024)
        {
            report = new NavBakeReport { error = $"the grid of {width} x {depth} cells is too large; use a larger cell size or set the bake bounds" };
            return null;
        }

        var field = new NavHeightField(min.X, min.Z, width, depth, cs);
        float cosSlope = MathF.Cos(settings.maxSlope * MathF.PI / 180f);
        var solid = new Dictionary<int, NavHeightField.SolidColumn>();
        int currentSolid = -1;
        for (int t = 0; t < geometry.triangleCount; t++)
        {
            int solidId = geometry.solids[t];
            // Triangles of one solid must be consecutive, because a change of id turns the
            // gathered columns into spans. Negative ids bypass the gathering and add spans
            // directly.
            if (solidId != currentSolid)
            {
                field.FlushSolid(solid);
                currentSolid = solidId;
            }
            Vector3 a = verts[3 * t], b = verts[3 * t + 1], c = verts[3 * t + 2];
            if (!float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z + c.X + c.Y + c.Z)) continue;
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) continue;
            byte area = geometry.areas[t];
            // Winding is not trusted: a face counts as ground when it is flat enough either way up.
            bool flat = MathF.Abs(n.Y) / len >= cosSlope - 1e-6f;
            // Blocked faces are still rasterised, since they take head room from surfaces below
            // and cover those they overlap.
            if (!flat || area == NavAreas.NotWalkable) area = NavHeightField.Blocked;
            field.AddTriangle(a, b, c, area, solidId >= 0 ? solid : null);
        }
        // The last solid has no following id change to flush it.
        field.FlushSolid(solid);

        var graph = new NavCellGraph(field, settings);
        int kept = 0;
        // Shrinking only clears flags, so CellCount still includes the removed cells and the
        // survivors are counted here.
        foreach (bool alive in graph.alive) if (alive) kept++;
        var mesh = new NavRectangleBuilder(graph, settings.maxPolygonCells).Build();
        clock.Stop();
        report = new NavBakeReport
        {
            triangles = geometry.triangleCount,
            walkableCells = graph.CellCount,
            keptCells = kept,
            polygons = mesh.polygonCount,
            milliseconds = clock.Elapsed.TotalMilliseconds,
        };
        return mesh;
    }
}
