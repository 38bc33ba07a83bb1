using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Columns of solid spans over a ground-plane grid, filled by rasterising triangles. Each span remembers
/// the surface on its top: its height at the cell centre and its area, or <see cref="Blocked"/> when the top
/// is too steep or marked not walkable.
/// </summary>
internal sealed class NavHeightField
{
    public const byte Blocked = 0xFF;

    // Tops closer than this count as one surface; a walkable top then wins over a steep face ending there.
    private const float TopTie = 0.02f;
    // Spans closer than this are one solid.
    private const float Touch = 1e-3f;

    public readonly int width, depth;
    public readonly float cellSize, originX, originZ;

    private readonly int[] head;
    private float[] min = new float[1024], max = new float[1024], floor = new float[1024];
    private byte[] area = new byte[1024];
    private int[] next = new int[1024];
    private int count, free = -1;

    public NavHeightField(float originX, float originZ, int width, int depth, float cellSize)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        head = new int[width * depth];
        Array.Fill(head, -1);
    }

    public int Head(int column) => head[column];
    public int Next(int span) => next[span];
    public float Min(int span) => min[span];
    public float Max(int span) => max[span];
    public float Floor(int span) => floor[span];
    public byte Area(int span) => area[span];

    /// <summary>Rasterises a triangle; <paramref name="area"/> is <see cref="Blocked"/> for steep or cut-out faces.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, byte area) => AddTriangle(a, b, c, area, null);

    /// <summary>
    /// Rasterises a triangle into <paramref name="solid"/> when given: the solid's column extents are
    /// gathered over all its faces and become spans at <see cref="FlushSolid"/>.
    /// </summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, byte area, Dictionary<int, SolidColumn>? solid)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int x0 = (int)MathF.Floor((minX - originX) / cellSize), x1 = (int)MathF.Floor((maxX - originX) / cellSize);
        int z0 = (int)MathF.Floor((minZ - originZ) / cellSize), z1 = (int)MathF.Floor((maxZ - originZ) / cellSize);
        if (x1 < 0 || z1 < 0 || x0 >= width || z0 >= depth) return;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, width - 1); z1 = Math.Min(z1, depth - 1);

        // The top's height at a cell centre comes from the triangle's plane where it is not vertical.
        Vector3 n = Vector3.Cross(b - a, c - a);
        bool hasPlane = MathF.Abs(n.Y) > 1e-6f * n.Length();

        Span<Vector3> tri = stackalloc Vector3[3] { a, b, c };
        Span<Vector3> row = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        Span<Vector3> cell = stackalloc Vector3[8];
        for (int z = z0; z <= z1; z++)
        {
            float cz0 = originZ + z * cellSize, cz1 = cz0 + cellSize;
            int nr = Clip(tri, tmp, 2, cz0, false);
            nr = Clip(tmp[..nr], row, 2, cz1, true);
            if (nr < 3) continue;
            float rMinX = float.MaxValue, rMaxX = float.MinValue;
            for (int i = 0; i < nr; i++) { rMinX = MathF.Min(rMinX, row[i].X); rMaxX = MathF.Max(rMaxX, row[i].X); }
            int cx0 = Math.Max(x0, (int)MathF.Floor((rMinX - originX) / cellSize));
            int cx1 = Math.Min(x1, (int)MathF.Floor((rMaxX - originX) / cellSize));
            for (int x = cx0; x <= cx1; x++)
            {
                float lx0 = originX + x * cellSize, lx1 = lx0 + cellSize;
                int nc = Clip(row[..nr], tmp, 0, lx0, false);
                nc = Clip(tmp[..nc], cell, 0, lx1, true);
                if (nc < 3 || OnCellBorder(cell[..nc], lx0, lx1, cz0, cz1)) continue;
                float lo = float.MaxValue, hi = float.MinValue;
                for (int i = 0; i < nc; i++) { lo = MathF.Min(lo, cell[i].Y); hi = MathF.Max(hi, cell[i].Y); }
                float floor = hi;
                if (hasPlane)
                {
                    float cx = lx0 + cellSize * 0.5f, czc = cz0 + cellSize * 0.5f;
                    floor = Math.Clamp(a.Y - (n.X * (cx - a.X) + n.Z * (czc - a.Z)) / n.Y, lo, hi);
                }
                if (solid == null) AddSpan(z * width + x, lo, hi, floor, area);
                else AccumulateSolid(solid, z * width + x, lo, hi, floor, area);
            }
        }
    }

    /// <summary>One column's extent of a convex solid being rasterised, with the surface on its top.</summary>
    public struct SolidColumn
    {
        public float min, max, floor;
        public byte area;
    }

    private static void AccumulateSolid(Dictionary<int, SolidColumn> solid, int column, float lo, float hi, float floor, byte area)
    {
        if (!solid.TryGetValue(column, out var s))
        {
            solid[column] = new SolidColumn { min = lo, max = hi, floor = floor, area = area };
            return;
        }
        if (hi > s.max + TopTie || (hi >= s.max - TopTie && area != Blocked && (s.area == Blocked || floor > s.floor)))
        {
            s.floor = floor;
            s.area = area;
        }
        s.min = MathF.Min(s.min, lo);
        s.max = MathF.Max(s.max, hi);
        solid[column] = s;
    }

    /// <summary>Adds the gathered columns of a solid as spans and empties the gathering.</summary>
    public void FlushSolid(Dictionary<int, SolidColumn> solid)
    {
        foreach (var (column, s) in solid) AddSpan(column, s.min, s.max, s.floor, s.area);
        solid.Clear();
    }

    // A face lying exactly on a cell's border belongs to the cell on its other side.
    private static bool OnCellBorder(ReadOnlySpan<Vector3> p, float x0, float x1, float z0, float z1)
    {
        const float e = 1e-5f;
        bool ax0 = true, ax1 = true, az0 = true, az1 = true;
        foreach (var v in p)
        {
            ax0 &= MathF.Abs(v.X - x0) < e;
            ax1 &= MathF.Abs(v.X - x1) < e;
            az0 &= MathF.Abs(v.Z - z0) < e;
            az1 &= MathF.Abs(v.Z - z1) < e;
        }
        return ax0 || ax1 || az0 || az1;
    }

    /// <summary>Keeps the part of a polygon on one side of an axis-aligned line (axis 0 = x, 2 = z).</summary>
    private static int Clip(ReadOnlySpan<Vector3> src, Span<Vector3> dst, int axis, float at, bool keepBelow)
    {
        int n = 0;
        for (int i = 0; i < src.Length; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % src.Length];
            float dp = (axis == 0 ? p.X : p.Z) - at, dq = (axis == 0 ? q.X : q.Z) - at;
            if (keepBelow) { dp = -dp; dq = -dq; }
            bool pin = dp >= 0, qin = dq >= 0;
            if (pin && n < dst.Length) dst[n++] = p;
            if (pin != qin && n < dst.Length)
            {
                float t = dp / (dp - dq);
                dst[n++] = Vector3.Lerp(p, q, t);
            }
        }
        return n;
    }

    private void AddSpan(int column, float min, float max, float floor, byte area)
    {
        int prev = -1, cur = head[column];
        while (cur >= 0)
        {
            if (this.min[cur] > max + Touch) break;
            if (this.max[cur] < min - Touch)
            {
                prev = cur;
                cur = this.next[cur];
                continue;
            }
            // Merge the overlapping span into the new one; the higher top decides the surface.
            if (this.max[cur] > max + TopTie)
            {
                floor = this.floor[cur];
                area = this.area[cur];
            }
            else if (this.max[cur] >= max - TopTie)
            {
                bool curWalk = this.area[cur] != Blocked, newWalk = area != Blocked;
                if (curWalk && (!newWalk || this.floor[cur] > floor))
                {
                    floor = this.floor[cur];
                    area = this.area[cur];
                }
            }
            min = MathF.Min(min, this.min[cur]);
            max = MathF.Max(max, this.max[cur]);
            int next = this.next[cur];
            Release(cur);
            if (prev >= 0) this.next[prev] = next; else head[column] = next;
            cur = next;
        }
        int s = Allocate();
        this.min[s] = min;
        this.max[s] = max;
        this.floor[s] = floor;
        this.area[s] = area;
        next[s] = cur;
        if (prev >= 0) next[prev] = s; else head[column] = s;
    }

    private int Allocate()
    {
        if (free >= 0)
        {
            int f = free;
            free = next[f];
            return f;
        }
        if (count == min.Length)
        {
            int size = count * 2;
            Array.Resize(ref min, size);
            Array.Resize(ref max, size);
            Array.Resize(ref floor, size);
            Array.Resize(ref area, size);
            Array.Resize(ref next, size);
        }
        return count++;
    }

    private void Release(int s)
    {
        next[s] = free;
        free = s;
    }
}
