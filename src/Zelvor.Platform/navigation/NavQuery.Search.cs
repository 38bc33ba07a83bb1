using System.Numerics;

namespace Zelvor.Platform.Navigation;

// Paths: A* over the polygons, from the start polygon towards the end.
internal sealed partial class NavQuery
{
    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>.
    /// An end off the mesh or out of reach gives a partial path to the reachable point nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.ClearCorners();
        var mesh = this.mesh;
        if (mesh == null || !float.IsFinite(to.X + to.Y + to.Z)) return NavPathStatus.Invalid;
        if (!Locate(from, LocateHorizontal, LocateVertical, areaMask, out int startPoly, out Vector3 start))
            return NavPathStatus.Invalid;
        bool endOnMesh = Locate(to, LocateHorizontal, LocateVertical, areaMask, out int endPoly, out Vector3 end);
        if (!endOnMesh) endPoly = -1;

        int reached = Search(startPoly, start, endPoly, end, to, areaMask);
        var status = NavPathStatus.Complete;
        if (reached != endPoly)
        {
            status = NavPathStatus.Partial;
            end = mesh.ClosestPointOnPolyXZ(reached, to);
        }

        int n = BuildCorridor(reached);
        StringPull(start, end, n, path);
        path.status = status;
        return status;
    }

    /// <summary>
    /// A* from the start polygon. Returns the end polygon when reached, else the explored polygon whose
    /// nearest point lies closest to <paramref name="target"/>.
    /// </summary>
    private int Search(int startPoly, Vector3 start, int endPoly, Vector3 end, Vector3 target, int areaMask)
    {
        var mesh = this.mesh!;
        var costs = areas.Costs;
        int stamp = NextSearch();
        heap.Clear();

        var nodes = this.nodes;
        nodes[startPoly] = new NavSearchNode { stamp = stamp, g = 0f, parent = -1, parentLink = -1, pos = start };
        Vector3 goal = endPoly >= 0 ? end : target;
        heap.Push(startPoly, Vector3.Distance(start, goal));

        int nearest = startPoly;
        float nearestDist = float.MaxValue;
        int expanded = 0;
        while (heap.Count > 0)
        {
            int cur = heap.Pop();
            if (cur == endPoly) { LastExpanded = expanded; return cur; }
            expanded++;
            ref var curNode = ref nodes[cur];
            curNode.closed = true;
            // Remembered for a partial path, should the end never be reached. The polygon's box is a lower
            // bound on its distance, so most polygons are passed over without the exact test.
            ref readonly var pb = ref mesh.polys[cur];
            float bx = MathF.Max(0f, MathF.Max(pb.minX - target.X, target.X - pb.maxX));
            float bz = MathF.Max(0f, MathF.Max(pb.minZ - target.Z, target.Z - pb.maxZ));
            if (bx * bx + bz * bz < nearestDist)
            {
                float d = NavGeometry.DistanceXZSquared(mesh.ClosestPointOnPolyXZ(cur, target), target);
                if (d < nearestDist) { nearestDist = d; nearest = cur; }
            }

            ref readonly var poly = ref mesh.polys[cur];
            float curCost = costs[poly.area];
            Vector3 curPos = curNode.pos;
            float curG = curNode.g;
            for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
            {
                ref readonly var link = ref mesh.links[li];
                int nb = link.neighbour;
                if ((areaMask & (1 << link.neighbourArea)) == 0) continue;
                // Closed polygons stay closed: entry points differ by parent, so a reopened polygon rarely
                // gives a shorter path after string pulling and costs a second expansion. Tested before
                // the geometry, since every polygon links back to the one it was entered from.
                ref var nbNode = ref nodes[nb];
                bool seen = nbNode.stamp == stamp;
                if (seen && nbNode.closed) continue;
                Vector3 mid = CrossingPoint(curPos, goal, link.right, link.left);
                float g = curG + Vector3.Distance(curPos, mid) * curCost;
                if (nb == endPoly) g += Vector3.Distance(mid, end) * costs[link.neighbourArea];
                if (seen && g >= nbNode.g) continue;
                nbNode.stamp = stamp;
                nbNode.closed = false;
                nbNode.g = g;
                nbNode.parent = cur;
                nbNode.parentLink = li;
                nbNode.pos = mid;
                float h = nb == endPoly ? 0f : Vector3.Distance(mid, goal);
                heap.Push(nb, g + h);
            }
        }
        LastExpanded = expanded;
        return nearest;
    }

    /// <summary>
    /// Where a search node enters an opening: on the straight line towards the goal when it crosses the
    /// opening, else the end nearer that line. Costs measured this way stay close to the path's real
    /// length, which keeps the search narrow on open ground.
    /// </summary>
    private static Vector3 CrossingPoint(Vector3 from, Vector3 goal, Vector3 a, Vector3 b)
    {
        if (NavGeometry.SegmentIntersectXZ(from, goal, a, b, out _, out float t))
            return Vector3.Lerp(a, b, Math.Clamp(t, 0.02f, 0.98f));
        float da = Vector3.Distance(from, a) + Vector3.Distance(a, goal);
        float db = Vector3.Distance(from, b) + Vector3.Distance(b, goal);
        return da <= db ? Vector3.Lerp(a, b, 0.02f) : Vector3.Lerp(a, b, 0.98f);
    }
}
