namespace Zelvor.Platform.Animation;

/// <summary>Finds the events a clip passes when its time moves from one value to another.</summary>
/// <remarks>
/// Times are clip seconds, unbounded for loops (loop k covers [k·length, (k+1)·length)). Forward play fires
/// events in [from, to), so an event at a loop's start fires once, on the step that reaches it, and a step
/// of zero fires nothing. Backward play fires (to, from]. A clip that does not loop fires only its first pass.
/// </remarks>
internal static class ClipEvents
{
    // A huge step (a long pause folded into one frame) still fires each event at most this many times.
    private const int MaxLoopsPerStep = 64;

    public static void Fire<TSink>(CompiledClip clip, float from, float to, bool loop, ref TSink sink)
        where TSink : struct, IClipEventSink
    {
        var events = clip.events;
        if (events.Length == 0 || from == to) return;
        float len = clip.length;
        if (!loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].time;
                if (t > len) continue;
                if (to > from ? t >= from && t < to : t > to && t <= from) sink.Fire(events[i]);
            }
            return;
        }
        if (to > from)
        {
            long k0 = (long)MathF.Floor(from / len), k1 = (long)MathF.Floor(to / len);
            if (k1 - k0 > MaxLoopsPerStep) k0 = k1 - MaxLoopsPerStep;
            for (long k = k0; k <= k1; k++)
            {
                float start = k * len;
                for (int i = 0; i < events.Length; i++)
                {
                    float t = start + events[i].time;
                    if (t >= from && t < to) sink.Fire(events[i]);
                }
            }
        }
        else
        {
            long k0 = (long)MathF.Floor(from / len), k1 = (long)MathF.Floor(to / len);
            if (k0 - k1 > MaxLoopsPerStep) k1 = k0 - MaxLoopsPerStep;
            for (long k = k0; k >= k1; k--)
            {
                float start = k * len;
                for (int i = events.Length - 1; i >= 0; i--)
                {
                    float t = start + events[i].time;
                    if (t > to && t <= from) sink.Fire(events[i]);
                }
            }
        }
    }
}
