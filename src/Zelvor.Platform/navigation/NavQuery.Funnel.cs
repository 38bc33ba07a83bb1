using System.Numerics;

namespace Zelvor.Platform.Navigation;

// Paths: the corridor of polygons a search found, and the funnel that pulls the shortest line through it.
internal sealed partial class NavQuery
{
    // The corridor's polygons and the left and right ends of its openings, grown to the longest corridor yet.
    private int[] corridor = new int[64];
    private Vector3[] lefts = new Vector3[64];
    private Vector3[] rights = new Vector3[64];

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
}
