namespace Zelvor.Platform.Animation;

/// <summary>Finds the events a clip passes when its time moves from one value to another.</summary>
/// <remarks>
/// Times are clip seconds, unbounded for loops (loop k covers [k·length, (k+1)·length)). Forward play fires
/// events in [from, to), so an event at a loop's start fires once, on the step that reaches it, and a step
/// of zero fires nothing. Backward play fires (to, from]. A clip that does not loop fires only its first pass;
/// an event at its very end fires on the step that reaches the end, which may be the state's last step when
/// an exit time of 1 leaves it at once (and at its start, for backward play).
/// Both window ends are moved back by a hair, so an event authored on a frame boundary fires on the frame
/// that starts there even when the summed steps land a rounding error past it; the windows still tile, so
/// no event fires twice or is skipped.
/// </remarks>
internal static class ClipEvents
{
    // A huge step (a long pause folded into one frame) still fires each event at most this many times.
    private const int MaxLoopsPerStep = 64;

    private const double Slack = 1e-5;

    public static void Fire<TSink>(CompiledClip clip, double from, double to, bool loop, ref TSink sink)
        where TSink : struct, IClipEventSink
    {
        var events = clip.events;
        if (events.Length == 0 || from == to) return;
        double len = clip.length;
        if (!loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if (t > len + Slack) continue;
                bool hit;
                if (to > from)
                    hit = t >= len - Slack ? from < len - Slack && to >= len - Slack : t >= from - Slack && t < to - Slack;
                else
                    hit = t <= Slack ? from > Slack && to <= Slack : t > to + Slack && t <= from + Slack;
                if (hit) sink.Fire(events[i]);
            }
            return;
        }
        if (to > from)
        {
            double a = from - Slack, b = to - Slack;
            long k0 = (long)Math.Floor(a / len), k1 = (long)Math.Floor(b / len);
            if (k1 - k0 > MaxLoopsPerStep) k0 = k1 - MaxLoopsPerStep;
            for (long k = k0; k <= k1; k++)
            {
                double start = k * len;
                for (int i = 0; i < events.Length; i++)
                {
                    double t = start + events[i].time;
                    if (t >= a && t < b) sink.Fire(events[i]);
                }
            }
        }
        else
        {
            double a = from + Slack, b = to + Slack;
            long k0 = (long)Math.Floor(a / len), k1 = (long)Math.Floor(b / len);
            if (k0 - k1 > MaxLoopsPerStep) k1 = k0 - MaxLoopsPerStep;
            for (long k = k0; k >= k1; k--)
            {
                double start = k * len;
                for (int i = events.Length - 1; i >= 0; i--)
                {
                    double t = start + events[i].time;
                    if (t > b && t <= a) sink.Fire(events[i]);
                }
            }
        }
    }
}
