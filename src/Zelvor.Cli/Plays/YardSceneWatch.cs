namespace Zelvor.Cli.Plays;

/// <summary>The vehicle yard while nobody plays: its cars, aircraft, walkers and props, through the yard bot's own watch.</summary>
internal sealed class YardSceneWatch : SceneWatch
{
    private YardWatch? watch;
    private ReadableFeed? feed;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        // The cars come and go on the loop all along: their lines are folded to a pace a person reads.
        feed = new ReadableFeed(context.Record);
        watch = new YardWatch(feed.Source);
        watch.Begin();
        feed.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public override void Observe(RangeContext context)
    {
        if (watch == null) return;
        watch.Seconds = context.Seconds;
        watch.Observe();
        feed?.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        watch?.Summarize(rows);
        feed?.Summarize(rows);
    }
}
