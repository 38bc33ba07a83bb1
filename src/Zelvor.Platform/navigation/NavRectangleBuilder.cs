using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Covers the live cells of a cell graph with rectangles of linked, co-planar cells of one area, each a
/// convex polygon; neighbouring rectangles are linked through the runs of cells along their shared sides.
/// </summary>
internal sealed class NavRectangleBuilder
{
    // Cells whose heights stray further than this from the rectangle's plane start a new rectangle.
    private const float PlaneTolerance = 0.05f;

    private readonly NavCellGraph g;
    private readonly int maxCells;
    private readonly int[] rectOf;
    private readonly List<Rect> rects = new();

    private struct Rect
    {
        public int x0, z0, w, d;
        public int seed;
        public float h0, sx, sz;
        public byte area;
    }

    public NavRectangleBuilder(NavCellGraph graph, int maxCells)
    {
        g = graph;
        this.maxCells = maxCells;
        rectOf = new int[graph.CellCount];
        Array.Fill(rectOf, -1);
    }

    public NavMeshData Build()
    {
        var row = new int[maxCells];
        var next = new int[maxCells];
        for (int z = 0; z < g.depth; z++)
            for (int x = 0; x < g.width; x++)
            {
                int col = z * g.width + x;
                for (int c = g.columnStart[col]; c < g.columnStart[col + 1]; c++)
                    if (g.alive[c] && rectOf[c] < 0) Grow(c, x, z, row, next);
            }

        var builder = new NavMeshDataBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        foreach (var r in rects)
        {
            float cs = g.cellSize;
            float x0 = g.originX + r.x0 * cs, x1 = x0 + r.w * cs;
            float z0 = g.originZ + r.z0 * cs, z1 = z0 + r.d * cs;
            quad[0] = new Vector3(x0, Height(r, 0, 0), z0);
            quad[1] = new Vector3(x1, Height(r, r.w, 0), z0);
            quad[2] = new Vector3(x1, Height(r, r.w, r.d), z1);
            quad[3] = new Vector3(x0, Height(r, 0, r.d), z1);
            builder.AddPolygon(quad, r.area, out _);
        }
        for (int i = 0; i < rects.Count; i++) LinkSides(builder, i);
        return builder.Build();
    }

    // Plane height at a corner, given in cells from the rectangle's low corner (cell centres sit at k + 0.5).
    private static float Height(in Rect r, float u, float v) => r.h0 + (u - 0.5f) * r.sx + (v - 0.5f) * r.sz;

    private bool Free(int cell, byte area) => cell >= 0 && g.alive[cell] && rectOf[cell] < 0 && g.area[cell] == area;

    private void Grow(int seed, int x, int z, int[] row, int[] next)
    {
        // Grow along x first and along z first, and keep the larger: one order alone leaves thin strips
        // beside slanted walls, and every strip costs the path search links.
        int ax = Measure(seed, x, z, 2, 1, row, next, out int aw, out float asx, out float asz);
        int az = Measure(seed, x, z, 1, 2, row, next, out int bd, out float bsz, out float bsx);
        int w, d;
        float sx, sz;
        if (ax * aw >= az * bd) { w = aw; d = ax; sx = asx; sz = asz; }
        else { w = az; d = bd; sx = bsx; sz = bsz; }

        int rectIndex = rects.Count;
        var links = g.links;
        int rowStart = seed;
        for (int j = 0; j < d; j++)
        {
            int c = rowStart;
            for (int k = 0; k < w; k++)
            {
                rectOf[c] = rectIndex;
                if (k + 1 < w) c = links[c * 4 + 2];
            }
            if (j + 1 < d) rowStart = links[rowStart * 4 + 1];
        }
        rects.Add(new Rect { x0 = x, z0 = z, w = w, d = d, seed = seed, h0 = g.floor[seed], sx = sx, sz = sz, area = g.area[seed] });
    }

    /// <summary>
    /// Grows a rectangle from the seed: first a line along <paramref name="first"/> (2 = +x, 1 = +z), then
    /// whole lines along <paramref name="second"/>. Returns the number of lines; <paramref name="length"/>
    /// is the first line's length, the slopes are per cell along each direction.
    /// </summary>
    private int Measure(int seed, int x, int z, int first, int second, int[] line, int[] next,
        out int length, out float slopeFirst, out float slopeSecond)
    {
        var links = g.links;
        byte area = g.area[seed];
        float h0 = g.floor[seed];
        int room1 = first == 2 ? g.width - x : g.depth - z;
        int room2 = second == 2 ? g.width - x : g.depth - z;
        slopeFirst = 0f;
        slopeSecond = 0f;
        int w = 1;
        line[0] = seed;
        while (w < maxCells && w < room1)
        {
            int n = links[line[w - 1] * 4 + first];
            if (!Free(n, area)) break;
            if (w == 1) slopeFirst = g.floor[n] - h0;
            else if (MathF.Abs(g.floor[n] - (h0 + w * slopeFirst)) > PlaneTolerance) break;
            line[w++] = n;
        }
        length = w;

        int d = 1;
        while (d < maxCells && d < room2)
        {
            bool ok = true;
            float s2 = slopeSecond;
            for (int k = 0; k < w; k++)
            {
                int n = links[line[k] * 4 + second];
                if (!Free(n, area)) { ok = false; break; }
                if (k > 0 && links[next[k - 1] * 4 + first] != n) { ok = false; break; }
                if (d == 1 && k == 0) s2 = g.floor[n] - h0;
                if (MathF.Abs(g.floor[n] - (h0 + k * slopeFirst + d * s2)) > PlaneTolerance) { ok = false; break; }
                next[k] = n;
            }
            if (!ok) break;
            slopeSecond = s2;
            for (int k = 0; k < w; k++) line[k] = next[k];
            d++;
        }
        return d;
    }

    /// <summary>Links one rectangle to the rectangles beyond each of its four sides, one link per run of cells.</summary>
    private void LinkSides(NavMeshDataBuilder builder, int ri)
    {
        var r = rects[ri];
        var links = g.links;
        // Corners of the rectangle as cells: walk its sides through the cell links.
        int bottomLeft = r.seed;
        int bottomRight = bottomLeft;
        for (int k = 1; k < r.w; k++) bottomRight = links[bottomRight * 4 + 2];
        int topLeft = bottomLeft;
        for (int k = 1; k < r.d; k++) topLeft = links[topLeft * 4 + 1];

        // Edge 0 runs along the bottom (-z side) from x0 to x1; edge 1 up the right (+x) side; edge 2 along
        // the top (+z) from x1 back to x0; edge 3 down the left (-x) side.
        LinkRun(builder, ri, 0, bottomLeft, 2, 3, r.w, false);
        LinkRun(builder, ri, 1, bottomRight, 1, 2, r.d, false);
        LinkRun(builder, ri, 2, topLeft, 2, 1, r.w, true);
        LinkRun(builder, ri, 3, bottomLeft, 1, 0, r.d, true);
    }

    private void LinkRun(NavMeshDataBuilder builder, int ri, int edge, int first, int alongDir, int outDir, int length, bool reversed)
    {
        var links = g.links;
        int cell = first;
        int runStart = 0, runRect = -1;
        for (int k = 0; k <= length; k++)
        {
            int other = -1;
            if (k < length)
            {
                int n = links[cell * 4 + outDir];
                other = n >= 0 ? rectOf[n] : -1;
            }
            if (other != runRect || k == length)
            {
                if (runRect >= 0 && runRect != ri)
                {
                    float t0 = (float)runStart / length, t1 = (float)k / length;
                    if (reversed) (t0, t1) = (1f - t1, 1f - t0);
                    builder.AddLink(ri, edge, t0, t1, runRect);
                }
                runStart = k;
                runRect = other;
            }
            if (k + 1 < length) cell = links[cell * 4 + alongDir];
        }
    }
}
