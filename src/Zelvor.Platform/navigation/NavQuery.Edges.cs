/*
 * Finds the closest wall by a best-first search over polygons, spreading from the one under the
 * source point through openings whose area the mask allows. A wall is any stretch of a polygon
 * edge that no such opening covers. Polygons leave the heap in order of a lower bound on how near
 * their walls can be, so the search ends once that bound reaches the best wall found. It uses the
 * node records and heap shared with the other queries, so starting another query midway would
 * spoil it.
 */
using System.Numerics;

namespace Zelvor.Platform.Navigation;

// The nearest wall around the region reachable from a point.
internal sealed partial class NavQuery
{
    /// <summary>The nearest wall of the mesh around the region reachable from <paramref name="source"/>.</summary>
    public bool FindClosestEdge(Vector3 source, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        var mesh = this.mesh;
        if (mesh == null || !Locate(source, LocateHorizontal, LocateVertical, areaMask, out int startPoly, out var start))
        {
            hit.position = source;
            return false;
        }
        // Locate stamps the nodes it examines, so the search takes its own stamp only afterwards;
        // otherwise those polygons would look already reached.
        int stamp = NextSearch();
        heap.Clear();
        nodes[startPoly].stamp = stamp;
        nodes[startPoly].g = 0f;
        heap.Push(startPoly, 0f);
        float best = float.MaxValue;
        Vector3 bestPoint = start, bestNormal = Vector3.Zero;
        int bestPoly = startPoly;
        Span<float> spans = stackalloc float[128];
        while (heap.Count > 0)
        {
            if (heap.PeekKey() >= best) break;
            int cur = heap.Pop();
            float curKey = nodes[cur].g;
            ref readonly var poly = ref mesh.polys[cur];
            var v = mesh.PolyVerts(cur);
            for (int e = 0; e < v.Length; e++)
            {
                var a = v[e];
                var b = v[(e + 1) % v.Length];
                // Gather the openings along this edge, sorted, then test the walls between them.
                int n = 0;
                for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
                {
                    ref readonly var link = ref mesh.links[li];
                    if (link.edge != e || !Passable(link.neighbour, areaMask) || n + 2 > spans.Length) continue;
                    int k = n;
                    // Links come in the order they were added, so each start and end pair is
                    // insertion-sorted by its start.
                    while (k > 0 && spans[k - 2] > link.t0) { spans[k] = spans[k - 2]; spans[k + 1] = spans[k - 1]; k -= 2; }
                    spans[k] = link.t0;
                    spans[k + 1] = link.t1;
                    n += 2;
                }
                float from = 0f;
                // The extra pass at k == n tests the wall after the last opening. Openings 0.2 to
                // 0.5 and 0.4 to 0.7 leave walls 0 to 0.2 and 0.7 to 1.
                for (int k = 0; k <= n; k += 2)
                {
                    float to = k < n ? spans[k] : 1f;
                    if (to - from > 1e-5f)
                    {
                        var wa = Vector3.Lerp(a, b, from);
                        var wb = Vector3.Lerp(a, b, to);
                        float t = NavGeometry.ClosestParameterXZ(wa, wb, start);
                        var c = Vector3.Lerp(wa, wb, t);
                        float d = NavGeometry.DistanceXZ(c, start);
                        if (d < best)
                        {
                            best = d;
                            bestPoint = c;
                            bestPoly = cur;
                            // The interior lies left of a to b, so this points outward and is
                            // negated for the hit: an edge along +X gives (0, 0, -1) here.
                            float nx = b.Z - a.Z, nz = -(b.X - a.X);
                            float nl = MathF.Sqrt(nx * nx + nz * nz);
                            bestNormal = nl > 0 ? new Vector3(nx / nl, 0f, nz / nl) : Vector3.Zero;
                        }
                    }
                    if (k < n) from = MathF.Max(from, spans[k + 1]);
                }
            }
            for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
            {
                ref readonly var link = ref mesh.links[li];
                int nb = link.neighbour;
                if (!Passable(nb, areaMask)) continue;
                float t = NavGeometry.ClosestParameterXZ(link.right, link.left, start);
                // Taking the larger value keeps keys from falling along a route, which the early
                // stop relies on: from key 3, an opening 2 away still gets 3.
                float key = MathF.Max(curKey, NavGeometry.DistanceXZ(Vector3.Lerp(link.right, link.left, t), start));
                if (nodes[nb].stamp == stamp && nodes[nb].g <= key) continue;
                if (nodes[nb].stamp != stamp && key >= best) continue;
                nodes[nb].stamp = stamp;
                nodes[nb].g = key;
                heap.Push(nb, key);
            }
        }
        if (best == float.MaxValue) return false;
        hit.position = bestPoint;
        hit.normal = -bestNormal;
        hit.distance = best;
        hit.mask = 1 << mesh.polys[bestPoly].area;
        hit.hit = true;
        return true;
    }
}
