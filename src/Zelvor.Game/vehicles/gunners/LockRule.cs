namespace Zelvor;

/// <summary>
/// The allies' lock rule: the nearest live object of a tag in front of the unit (cosine at least the aim
/// direction), within the lock distance, once the lock delay has passed; no candidate keeps the old lock.
/// </summary>
internal static class LockRule
{
    public static SceneObject? Pick(Transform unit, string tag, float aimDirection, float distanceLock, float timeToLock, float lockCount, SceneObject? current, List<SceneObject> scratch)
    {
        if (!(Time.time > lockCount + timeToLock)) return current;
        SceneObject.FindGameObjectsWithTag(tag, scratch);
        var from = unit.position;
        var forward = unit.forward;
        float best = 2147483648f;
        var chosen = current;
        for (int i = 0; i < scratch.Count; i++)
        {
            var candidate = scratch[i];
            if (candidate == null) continue;
            var to = candidate.transform.position - from;
            float d = to.Length();
            if (d <= 0f || Vector3.Dot(to / d, forward) < aimDirection || d >= distanceLock || d >= best) continue;
            best = d;
            chosen = candidate;
        }
        scratch.Clear();
        return chosen;
    }
}
