using System.Numerics;

namespace Zelvor.Platform.Navigation;

// The polygon a point stands on, found by vertical projection.
internal sealed partial class NavQuery
{
    /// <summary>
    /// The polygon an agent or a path end at p stands on: the nearest by vertical projection, within the
    /// given horizontal and vertical reach. The point returned lies on that polygon.
    /// </summary>
    public bool Locate(Vector3 p, float horizontal, float vertical, int areaMask, out int poly, out Vector3 onMesh) =>
        // A column as tall as the reach finds the same polygon in the same walk.
        LocateWithColumn(p, horizontal, vertical, vertical, areaMask, out poly, out onMesh, out _, out _);

    /// <summary>
    /// <see cref="Locate"/> within the vertical reach and, in the same walk, within a taller column (at least as
    /// tall): what the two calls would find one after the other, for an agent placed where it may be well above
    /// or below the mesh. True when the polygon within the vertical reach is found.
    /// </summary>
    public bool LocateWithColumn(Vector3 p, float horizontal, float vertical, float column, int areaMask, out int poly, out Vector3 onMesh,
        out int columnPoly, out Vector3 columnOnMesh)
    {
        if (column < vertical)
        {
            Locate(p, horizontal, column, areaMask, out columnPoly, out columnOnMesh);
            return Locate(p, horizontal, vertical, areaMask, out poly, out onMesh);
        }
        poly = columnPoly = -1;
        onMesh = columnOnMesh = p;
        var mesh = this.mesh;
        if (mesh == null || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        int stamp = NextSearch();
        float best = float.MaxValue, bestColumn = float.MaxValue;
        int x0 = mesh.TileX(p.X - horizontal), x1 = mesh.TileX(p.X + horizontal);
        int z0 = mesh.TileZ(p.Z - horizontal), z1 = mesh.TileZ(p.Z + horizontal);
        for (int tz = z0; tz <= z1; tz++)
            for (int tx = x0; tx <= x1; tx++)
            {
                int t = tz * mesh.tilesX + tx;
                for (int k = mesh.tileStart[t]; k < mesh.tileStart[t + 1]; k++)
                {
                    int i = mesh.tileItems[k];
                    if (nodes[i].stamp == stamp) continue;
                    nodes[i].stamp = stamp;
                    ref readonly var pl = ref mesh.polys[i];
                    if ((areaMask & (1 << pl.area)) == 0) continue;
                    if (p.X < pl.minX - horizontal || p.X > pl.maxX + horizontal || p.Z < pl.minZ - horizontal ||
                        p.Z > pl.maxZ + horizontal || p.Y < pl.minY - column || p.Y > pl.maxY + column) continue;
                    var c = mesh.ClosestPointOnPolyXZ(i, p);
                    float dxz = NavGeometry.DistanceXZSquared(c, p);
                    float dy = MathF.Abs(c.Y - p.Y);
                    if (dxz > horizontal * horizontal || dy > column) continue;
                    float cost = dxz + dy * dy;
                    if (cost < bestColumn) { bestColumn = cost; columnPoly = i; columnOnMesh = c; }
                    if (p.Y < pl.minY - vertical || p.Y > pl.maxY + vertical || dy > vertical) continue;
                    if (cost < best) { best = cost; poly = i; onMesh = c; }
                }
            }
        return poly >= 0;
    }
}
