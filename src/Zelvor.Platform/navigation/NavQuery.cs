using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Searches over one navigation mesh: nearest polygons, A* over polygons with string pulling, walks along
/// the surface and nearest walls. Holds its scratch buffers, so a query allocates nothing once the buffers
/// have grown to the mesh; one query at a time.
/// </summary>
internal sealed class NavQuery
{
    /// <summary>How far beside and above or below the mesh a path end or an agent may be and still count as on it.</summary>
    public const float LocateHorizontal = 1.0f;
    public const float LocateVertical = 2.0f;

    private readonly NavAreas areas;
    private NavMeshData? mesh;

    // Per-polygon search state, valid for the current search stamp only.
    private NavSearchNode[] nodes = Array.Empty<NavSearchNode>();
    private int search;
    private readonly NavNodeHeap heap = new();

    private int[] corridor = new int[64];
    private Vector3[] lefts = new Vector3[64];
    private Vector3[] rights = new Vector3[64];

    public NavQuery(NavAreas areas) { this.areas = areas; }

    public NavMeshData? Mesh => mesh;

    /// <summary>Polygons the last path search expanded, for the benchmarks.</summary>
    public int LastExpanded { get; private set; }

    public void SetMesh(NavMeshData? mesh)
    {
        this.mesh = mesh;
        int n = mesh?.polygonCount ?? 0;
        nodes = new NavSearchNode[n];
        search = 0;
        heap.Resize(n);
        heap.ResetMembership();
    }

    public bool Passable(int poly, int areaMask) => (areaMask & (1 << mesh!.polys[poly].area)) != 0;

    private int NextSearch()
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 1;
        }
        return search;
    }

    // ---- nearest polygons -------------------------------------------------------------------------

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
                    if (p.X < pl.minX - r || p.X > pl.maxX + r || p.Z < pl.minZ - r || p.Z > pl.maxZ + r ||
                        p.Y < pl.minY - r || p.Y > pl.maxY + r) continue;
                    var c = mesh.ClosestPointOnPoly(i, p);
                    float d = Vector3.DistanceSquared(c, p);
                    if (d <= best) { best = d; poly = i; nearest = c; }
                }
            }
        return poly >= 0;
    }

    /// <summary>
    /// The polygon an agent or a path end at p stands on: the nearest by vertical projection, within the
    /// given horizontal and vertical reach. The point returned lies on that polygon.
    /// </summary>
    public bool Locate(Vector3 p, float horizontal, float vertical, int areaMask, out int poly, out Vector3 onMesh)
    {
        poly = -1;
        onMesh = p;
        var mesh = this.mesh;
        if (mesh == null || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        int stamp = NextSearch();
        float best = float.MaxValue;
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
                        p.Z > pl.maxZ + horizontal || p.Y < pl.minY - vertical || p.Y > pl.maxY + vertical) continue;
                    var c = mesh.ClosestPointOnPolyXZ(i, p);
                    float dxz = NavGeometry.DistanceXZSquared(c, p);
                    float dy = MathF.Abs(c.Y - p.Y);
                    if (dxz > horizontal * horizontal || dy > vertical) continue;
                    float cost = dxz + dy * dy;
                    if (cost < best) { best = cost; poly = i; onMesh = c; }
                }
            }
        return poly >= 0;
    }

    // ---- paths ------------------------------------------------------------------------------------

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

    private int BuildCorridor(int last)
    {
        int n = 0;
        for (int p = last; p >= 0; p = nodes[p].parent) n++;
        if (corridor.Length < n)
        {
            int size = Math.Max(n, corridor.Length * 2);
            corridor = new int[size];
            lefts = new Vector3[size + 1];
            rights = new Vector3[size + 1];
        }
        int i = n;
        for (int p = last; p >= 0; p = nodes[p].parent) corridor[--i] = p;
        return n;
    }

    /// <summary>The funnel over the corridor's openings: the shortest line through them, as corners.</summary>
    private void StringPull(Vector3 start, Vector3 end, int corridorLength, NavPath path)
    {
        var mesh = this.mesh!;
        // Openings: start point, one per step along the corridor, end point.
        int m = 0;
        lefts[m] = start; rights[m] = start; m++;
        for (int i = 1; i < corridorLength; i++)
        {
            ref readonly var link = ref mesh.links[nodes[corridor[i]].parentLink];
            lefts[m] = link.left;
            rights[m] = link.right;
            m++;
        }
        if (lefts.Length <= m) { Array.Resize(ref lefts, m + 1); Array.Resize(ref rights, m + 1); }
        lefts[m] = end; rights[m] = end; m++;

        path.AddCorner(start);
        Vector3 apex = start, left = start, right = start;
        int leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < m; i++)
        {
            Vector3 l = lefts[i], r = rights[i];

            // Right side: the new right point narrows the funnel when it lies left of (or on) apex->right.
            if (NavGeometry.Side(apex, right, r) >= 0f)
            {
                if (NearlyEqual(apex, right) || NavGeometry.Side(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left one: the left point is a corner.
                    apex = left;
                    AddCornerOnce(path, apex);
                    right = left = apex;
                    rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }

            if (NavGeometry.Side(apex, left, l) <= 0f)
            {
                if (NearlyEqual(apex, left) || NavGeometry.Side(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    AddCornerOnce(path, apex);
                    left = right = apex;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
        AddCornerOnce(path, end);
        if (path.cornerCount == 1) path.AddCorner(end);
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => NavGeometry.DistanceXZSquared(a, b) < 1e-10f;

    private static void AddCornerOnce(NavPath path, Vector3 p)
    {
        if (path.cornerCount > 0 && Vector3.DistanceSquared(path.Corner(path.cornerCount - 1), p) < 1e-10f) return;
        path.AddCorner(p);
    }

    // ---- walking along the surface -----------------------------------------------------------------

    /// <summary>
    /// Walks on the ground plane from <paramref name="start"/> (on <paramref name="startPoly"/>) towards
    /// <paramref name="target"/> through the openings of passable polygons. Returns true when a wall stops the
    /// walk; <paramref name="end"/> is then the point on the wall, else the target lifted onto the mesh.
    /// </summary>
    public bool Walk(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end,
        out Vector3 wallNormal, out Vector3 wallA, out Vector3 wallB)
    {
        var mesh = this.mesh!;
        int cur = startPoly;
        wallNormal = Vector3.Zero;
        wallA = wallB = start;
        float dx = target.X - start.X, dz = target.Z - start.Z;
        int came = -1;
        for (int guard = 0; guard <= mesh.polygonCount; guard++)
        {
            if (mesh.ContainsXZ(cur, target))
            {
                endPoly = cur;
                end = new Vector3(target.X, mesh.polys[cur].HeightAt(target.X, target.Z), target.Z);
                return false;
            }
            // The ray leaves a convex polygon through the outward-facing edge it crosses first.
            var v = mesh.PolyVerts(cur);
            int exitEdge = -1;
            float exitS = float.MaxValue;
            for (int e = 0; e < v.Length; e++)
            {
                var a = v[e];
                var b = v[(e + 1) % v.Length];
                float ex = b.X - a.X, ez = b.Z - a.Z;
                // Outward normal (right of the edge) is (ez, -ex).
                float outward = dx * ez - dz * ex;
                if (outward <= 1e-12f) continue;
                float s = ((a.X - start.X) * ez - (a.Z - start.Z) * ex) / outward;
                if (s < exitS) { exitS = s; exitEdge = e; }
            }
            // No way out before the target: it lies in this polygon, give or take rounding.
            if (exitEdge < 0 || exitS >= 1f)
            {
                endPoly = cur;
                end = mesh.ClosestPointOnPolyXZ(cur, target);
                return false;
            }
            exitS = MathF.Max(exitS, 0f);
            var ea = v[exitEdge];
            var eb = v[(exitEdge + 1) % v.Length];
            var cross = new Vector3(start.X + dx * exitS, 0f, start.Z + dz * exitS);
            float t = NavGeometry.ClosestParameterXZ(ea, eb, cross);
            int next = -1;
            ref readonly var poly = ref mesh.polys[cur];
            float edgeLen = MathF.Max(NavGeometry.DistanceXZ(ea, eb), 1e-6f);
            float slack = 1e-4f / edgeLen;
            for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
            {
                ref readonly var link = ref mesh.links[li];
                if (link.edge != exitEdge || t < link.t0 - slack || t > link.t1 + slack) continue;
                if (!Passable(link.neighbour, areaMask)) continue;
                next = link.neighbour;
                break;
            }
            // A walk that meets a wall right at a corner of the polygon may be sliding along the line
            // between a neighbour and the wall (path corners lie on such lines): pass to the neighbour
            // across the other edge at that corner.
            if (next < 0)
            {
                float near = 1e-3f / edgeLen;
                int other = -1;
                float otherT = 0f;
                if (t >= 1f - near) { other = (exitEdge + 1) % v.Length; otherT = 0f; }
                else if (t <= near) { other = (exitEdge + v.Length - 1) % v.Length; otherT = 1f; }
                if (other >= 0)
                {
                    float otherLen = MathF.Max(NavGeometry.DistanceXZ(v[other], v[(other + 1) % v.Length]), 1e-6f);
                    float oSlack = 1e-3f / otherLen;
                    for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
                    {
                        ref readonly var link = ref mesh.links[li];
                        if (link.edge != other || link.neighbour == came || otherT < link.t0 - oSlack || otherT > link.t1 + oSlack) continue;
                        if (!Passable(link.neighbour, areaMask)) continue;
                        next = link.neighbour;
                        break;
                    }
                    // Never straight back to the polygon the walk came from, so two cannot hand it back and forth.
                    if (next >= 0) { came = cur; cur = next; continue; }
                }
            }
            if (next < 0)
            {
                endPoly = cur;
                end = Vector3.Lerp(ea, eb, t);
                float nx = eb.Z - ea.Z, nz = -(eb.X - ea.X);
                float nl = MathF.Sqrt(nx * nx + nz * nz);
                wallNormal = nl > 0 ? new Vector3(nx / nl, 0f, nz / nl) : Vector3.Zero;
                wallA = ea;
                wallB = eb;
                return true;
            }
            came = -1;
            cur = next;
        }
        endPoly = cur;
        end = mesh.ClosestPointOnPolyXZ(cur, target);
        return false;
    }

    /// <summary>
    /// Moves a point along the surface towards a target, sliding once along a wall that blocks it, and
    /// keeps the result inside the mesh. Returns true when a wall touched the move.
    /// </summary>
    public bool MoveAlongSurface(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end)
    {
        bool touched = MoveAndSlide(startPoly, start, target, areaMask, out endPoly, out end);
        end = KeepInside(endPoly, end);
        return touched;
    }

    /// <summary>
    /// Pulls a point that rounding left just outside its polygon back in, a millimetre from the edge, so
    /// the next walk starts inside (a walk from outside can find its way blocked where it is not).
    /// </summary>
    private Vector3 KeepInside(int poly, Vector3 p)
    {
        var mesh = this.mesh!;
        if (mesh.ContainsXZ(poly, p)) return p;
        var c = mesh.ClosestPointOnPolyXZ(poly, p);
        c = NavGeometry.NudgeXZ(c, mesh.polys[poly].centre, 1e-3f);
        return new Vector3(c.X, mesh.polys[poly].HeightAt(c.X, c.Z), c.Z);
    }

    private bool MoveAndSlide(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end)
    {
        if (!Walk(startPoly, start, target, areaMask, out endPoly, out end, out var normal, out var wa, out var wb))
            return false;
        // Slide: keep the part of the leftover move that runs along the wall.
        Vector3 along = new(wb.X - wa.X, 0f, wb.Z - wa.Z);
        float len = along.Length();
        Vector3 hit = Inset(endPoly, end, normal);
        if (len > 1e-6f)
        {
            along /= len;
            Vector3 rest = new(target.X - end.X, 0f, target.Z - end.Z);
            Vector3 slideTarget = hit + along * Vector3.Dot(rest, along);
            if (Walk(endPoly, hit, slideTarget, areaMask, out int p2, out var e2, out var n2, out _, out _))
            {
                endPoly = p2;
                end = Inset(p2, e2, n2);
            }
            else
            {
                endPoly = p2;
                end = e2;
            }
            return true;
        }
        end = hit;
        return true;
    }

    private Vector3 Inset(int poly, Vector3 onEdge, Vector3 outward)
    {
        var p = onEdge - outward * 1e-3f;
        return new Vector3(p.X, mesh!.polys[poly].HeightAt(p.X, p.Z), p.Z);
    }

    /// <summary>Casts a walk along the mesh surface; true when a wall (or a polygon outside the mask) blocks it.</summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (mesh == null || !Locate(source, LocateHorizontal, LocateVertical, areaMask, out int poly, out var start))
        {
            hit.position = source;
            hit.hit = true;
            return true;
        }
        bool blocked = Walk(poly, start, target, areaMask, out int endPoly, out var end, out var normal, out _, out _);
        hit.position = end;
        hit.normal = blocked ? -normal : mesh.polys[endPoly].normal;
        hit.distance = NavGeometry.DistanceXZ(start, end);
        hit.mask = 1 << mesh.polys[endPoly].area;
        hit.hit = blocked;
        return blocked;
    }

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
                    while (k > 0 && spans[k - 2] > link.t0) { spans[k] = spans[k - 2]; spans[k + 1] = spans[k - 1]; k -= 2; }
                    spans[k] = link.t0;
                    spans[k + 1] = link.t1;
                    n += 2;
                }
                float from = 0f;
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
