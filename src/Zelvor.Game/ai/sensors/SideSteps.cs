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

    /// <summary>Every angle whose step lands on the mesh within reach and sees the target, as records made by <paramref name="make"/>.</summary>
    public static List<T> Find<T>(AIBrain ai, float[] angles, float distance, float delta, float height, int mask, Func<float, Vector3, T> make)
    {
        var found = new List<T>();
        var target = ai.InfoCurrentTarget;
        if (ai.Transform == null || target == null) return found;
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
            found.Add(make(angle, hit.position));
        }
        return found;
    }

    /// <summary>One of the records with the highest overall confidence, drawn at random; null for none.</summary>
    public static T? Pick<T>(List<T>? list) where T : InformationP
    {
        if (list == null || list.Count == 0) return null;
        float best = float.NegativeInfinity;
        foreach (var r in list) if (r.OverallConfidence > best) best = r.OverallConfidence;
        var top = new List<T>();
        foreach (var r in list) if (r.OverallConfidence == best) top.Add(r);
        return top[Rand.Range(0, top.Count)];
    }
}
