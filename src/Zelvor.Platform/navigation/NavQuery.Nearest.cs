using System.Numerics;

namespace Zelvor.Platform.Navigation;

// The mesh point nearest to a point in space.
internal sealed partial class NavQuery
{
    /// <summary>The mesh point nearest to p in space within <paramref name="maxDistance"/>, over the areas of the mask.</summary>
    public bool FindNearest(Vector3 p, float maxDistance, int areaMask, out int poly, out Vector3 nearest)
    {
        poly = -1;
        nearest = p;
        var mesh = this.mesh;
        if (mesh == null || !(maxDistance >= 0) || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        float r = MathF.Min(maxDistance, 1e7f);
        int stamp = NextSearch();
        float best = r * r;
        int x0 = mesh.TileX(p.X - r), x1 = mesh.TileX(p.X + r), z0 = mesh.TileZ(p.Z - r), z1 = mesh.TileZ(p.Z + r);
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
                    // A polygon's nearest point lies in its bounds: bounds farther than the best so far cannot
                    // hold a nearer one (the margin keeps every polygon the rounding could tie).
                    float gx = MathF.Max(MathF.Max(pl.minX - p.X, p.X - pl.maxX), 0f);
                    float gy = MathF.Max(MathF.Max(pl.minY - p.Y, p.Y - pl.maxY), 0f);
                    float gz = MathF.Max(MathF.Max(pl.minZ - p.Z, p.Z - pl.maxZ), 0f);
                    if (gx > r || gy > r || gz > r || gx * gx + gy * gy + gz * gz > best * 1.0001f + 1e-6f) continue;
                    var c = mesh.ClosestPointOnPoly(i, p);
                    float d = Vector3.DistanceSquared(c, p);
                    if (d <= best) { best = d; poly = i; nearest = c; }
                }
            }
        return poly >= 0;
    }
}
