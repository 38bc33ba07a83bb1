namespace Zelvor.Cli.Plays;

/// <summary>The outpost's guards and raiders, its props and its items while nobody plays (the scout's own watch).</summary>
internal sealed class OutpostSceneWatch : SceneWatch
{
    private OutpostWatch? watch;
    private ReadableFeed? feed;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        // The guards and the raiders fight each other at once: their lines come faster than anyone reads.
        feed = new ReadableFeed(context.Record);
        watch = new OutpostWatch(feed.Source);
        watch.Begin();
        feed.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public override void Observe(RangeContext context)
    {
        watch?.Observe();
        feed?.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        watch?.Summarize(rows);
        feed?.Summarize(rows);
    }
}
