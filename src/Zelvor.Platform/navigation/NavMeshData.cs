using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// A built navigation mesh: convex polygons with their openings into each other and a ground-plane grid
/// for finding polygons near a point. Immutable once built; a re-bake makes a new one.
/// </summary>
public sealed class NavMeshData
{
    internal readonly Vector3[] verts;
    internal readonly NavPoly[] polys;
    internal readonly NavLink[] links;

    // Ground-plane grid of polygon indices (compressed rows: TileStart[t] .. TileStart[t + 1]).
    internal readonly float gridMinX, gridMinZ, tileSize;
    internal readonly int tilesX, tilesZ;
    internal readonly int[] tileStart;
    internal readonly int[] tileItems;

    /// <summary>Number of polygons.</summary>
    public int polygonCount => polys.Length;

    /// <summary>Number of vertices over all polygons.</summary>
    public int vertexCount => verts.Length;

    /// <summary>Number of one-way openings between polygons.</summary>
    public int linkCount => links.Length;

    /// <summary>Lowest corner of the box holding the mesh.</summary>
    public Vector3 boundsMin { get; }

    /// <summary>Highest corner of the box holding the mesh.</summary>
    public Vector3 boundsMax { get; }

    internal NavMeshData(Vector3[] verts, NavPoly[] polys, NavLink[] links)
    {
        this.verts = verts;
        this.polys = polys;
        this.links = links;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        double area = 0;
        foreach (ref readonly var p in polys.AsSpan())
        {
            min = Vector3.Min(min, new Vector3(p.minX, p.minY, p.minZ));
            max = Vector3.Max(max, new Vector3(p.maxX, p.maxY, p.maxZ));
            area += (p.maxX - p.minX) * (p.maxZ - p.minZ);
        }
        if (polys.Length == 0) { min = max = Vector3.Zero; }
        boundsMin = min;
        boundsMax = max;

        // A tile a few polygons wide keeps the lists short without making the grid large.
        float typical = polys.Length > 0 ? MathF.Sqrt((float)(area / polys.Length)) : 1f;
        float extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        tileSize = Math.Clamp(typical * 2f, 1f, 32f);
        if (extent / tileSize > 512f) tileSize = extent / 512f;
        gridMinX = min.X;
        gridMinZ = min.Z;
        tilesX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / tileSize) + 1);
        tilesZ = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / tileSize) + 1);

        var counts = new int[tilesX * tilesZ + 1];
        for (int i = 0; i < polys.Length; i++)
        {
            TileRange(polys[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) counts[z * tilesX + x + 1]++;
        }
        for (int t = 1; t < counts.Length; t++) counts[t] += counts[t - 1];
        tileStart = counts;
        tileItems = new int[counts[^1]];
        var fill = new int[tilesX * tilesZ];
        for (int i = 0; i < polys.Length; i++)
        {
            TileRange(polys[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int t = z * tilesX + x;
                    tileItems[tileStart[t] + fill[t]++] = i;
                }
        }
    }

    private void TileRange(in NavPoly p, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = TileX(p.minX); x1 = TileX(p.maxX);
        z0 = TileZ(p.minZ); z1 = TileZ(p.maxZ);
    }

    internal int TileX(float x) => Math.Clamp((int)MathF.Floor((x - gridMinX) / tileSize), 0, tilesX - 1);
    internal int TileZ(float z) => Math.Clamp((int)MathF.Floor((z - gridMinZ) / tileSize), 0, tilesZ - 1);

    internal ReadOnlySpan<Vector3> PolyVerts(int poly)
    {
        ref readonly var p = ref polys[poly];
        return new ReadOnlySpan<Vector3>(verts, p.vertStart, p.vertCount);
    }

    /// <summary>Area index of a polygon (0 to 31).</summary>
    public int GetPolygonArea(int polygon) => polys[polygon].area;

    /// <summary>Copies the vertices of a polygon into a list, for drawing and inspection.</summary>
    public void GetPolygonVertices(int polygon, List<Vector3> into)
    {
        into.Clear();
        foreach (var v in PolyVerts(polygon)) into.Add(v);
    }

    /// <summary>Total walkable area on the ground plane, in square metres.</summary>
    public float GetWalkableArea()
    {
        double sum = 0;
        for (int i = 0; i < polys.Length; i++)
        {
            var v = PolyVerts(i);
            for (int k = 1; k + 1 < v.Length; k++) sum += NavGeometry.Side(v[0], v[k], v[k + 1]) * 0.5;
        }
        return (float)sum;
    }

    /// <summary>True when the point's ground-plane projection lies inside the polygon (edges included).</summary>
    internal bool ContainsXZ(int poly, Vector3 p)
    {
        ref readonly var pl = ref polys[poly];
        if (p.X < pl.minX - 1e-4f || p.X > pl.maxX + 1e-4f || p.Z < pl.minZ - 1e-4f || p.Z > pl.maxZ + 1e-4f) return false;
        var v = PolyVerts(poly);
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            if (NavGeometry.Side(v[j], v[i], p) < -1e-5f) return false;
        return true;
    }

    /// <summary>The point of a polygon closest to p, in space.</summary>
    internal Vector3 ClosestPointOnPoly(int poly, Vector3 p)
    {
        ref readonly var pl = ref polys[poly];
        // The foot of the perpendicular on the plane, when it falls inside, is the closest point.
        float dist = Vector3.Dot(pl.normal, p) - pl.planeD;
        Vector3 foot = p - pl.normal * dist;
        if (ContainsXZ(poly, foot)) return foot;
        var v = PolyVerts(poly);
        Vector3 best = v[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            float t = NavGeometry.ClosestParameter(v[j], v[i], p);
            Vector3 c = Vector3.Lerp(v[j], v[i], t);
            float d = Vector3.DistanceSquared(c, p);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>The point of a polygon closest to p on the ground plane, lifted onto the polygon.</summary>
    internal Vector3 ClosestPointOnPolyXZ(int poly, Vector3 p)
    {
        ref readonly var pl = ref polys[poly];
        if (ContainsXZ(poly, p)) return new Vector3(p.X, pl.HeightAt(p.X, p.Z), p.Z);
        var v = PolyVerts(poly);
        Vector3 best = v[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            float t = NavGeometry.ClosestParameterXZ(v[j], v[i], p);
            Vector3 c = Vector3.Lerp(v[j], v[i], t);
            float d = NavGeometry.DistanceXZSquared(c, p);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }
}
