using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>The side-step search the can-fire and dodge finders share: short steps to either side with a clear line to the target.</summary>
internal static class SideSteps
{
    /// <summary>The 2n angles: x to y on the right, their negatives mirrored on the left; n below 3 gives ±(y − x) / 2.</summary>
    public static float[] Angles(int n, Vector2 range)
    {
        if (n == 1) return [(range.Y - range.X) / 2f, -(range.Y - range.X) / 2f];
        var angles = new float[2 * n];
        for (int k = 0; k < n; k++)
        {
            angles[k] = range.X + k * (range.Y - range.X) / (n - 1);
            angles[2 * n - 1 - k] = -angles[k];
        }
        return angles;
    }

    /// <summary>The angles of <see cref="Angles"/>, kept in <paramref name="cache"/> while the count and range stay the same.</summary>
    public static float[] Angles(int n, Vector2 range, ref float[]? cache, ref int cachedN, ref Vector2 cachedRange)
    {
        if (cache == null || cachedN != n || cachedRange != range)
        {
            cache = Angles(n, range);
            cachedN = n;
            cachedRange = range;
        }
        return cache;
    }

    /// <summary>Every angle whose step lands on the mesh within reach and sees the target, as records made by <paramref name="make"/>.</summary>
    public static List<T> Find<T>(AIBrain ai, float[] angles, float distance, float delta, float height, int mask, Func<float, Vector3, T> make)
    {
        var found = new List<T>();
        Find(ai, angles, distance, delta, height, mask, make, found);
        return found;
    }

    /// <summary>
    /// As <see cref="Find{T}(AIBrain, float[], float, float, float, int, Func{float, Vector3, T})"/>, into <paramref name="found"/>
    /// (cleared first); with no list the steps are only counted. Answers the number of steps found.
    /// </summary>
    public static int Find<T>(AIBrain ai, float[] angles, float distance, float delta, float height, int mask, Func<float, Vector3, T> make, List<T>? found)
    {
        if (found != null) found.Clear();
        int count = 0;
        var target = ai.InfoCurrentTarget;
        if (ai.Transform == null || target == null) return 0;
        Vector3 self = ai.Transform.position;
        Vector3 up = ai.Transform.up;
        Vector3 targetAt = ai.GetCurrentTargetPos() + new Vector3(0f, height, 0f);
        foreach (float angle in angles)
        {
            Vector3 candidate = self + Quaternion.AngleAxis(angle, up) * ai.Transform.forward * distance;
            if (!NavMesh.SamplePosition(candidate, out NavMeshHit hit, 0.1f, NavMesh.AllAreas)) continue;
            if (!(Vector3.Distance(hit.position, self) < distance + delta)) continue;
            if (!Physics.Linecast(hit.position + new Vector3(0f, height, 0f), targetAt, out RaycastHit line, mask)) continue;
            if (target.transform == null || line.transform != target.transform) continue;
            count++;
            if (found != null) found.Add(make(angle, hit.position));
        }
        return count;
    }

    /// <summary>One of the records with the highest overall confidence, drawn at random; null for none.</summary>
    public static T? Pick<T>(List<T>? list) where T : InformationP
    {
        if (list == null || list.Count == 0) return null;
        float best = float.NegativeInfinity;
        foreach (var r in list) if (r.OverallConfidence > best) best = r.OverallConfidence;
        int ties = 0;
        foreach (var r in list) if (r.OverallConfidence == best) ties++;
        // The draw among the best, counted in list order without gathering them.
        int pick = Rand.Range(0, ties);
        foreach (var r in list)
            if (r.OverallConfidence == best && pick-- == 0) return r;
        return null;
    }
}
