namespace Zelvor.Cli.Plays;

/// <summary>
/// A scene watch whose lines come faster than anyone reads (characters fighting at once, cars coming and going): what
/// it writes goes through a <see cref="ReadableFeed"/>, which passes it on at a readable pace and folds the rest.
/// </summary>
internal abstract class FedSceneWatch : SceneWatch
{
    private ReadableFeed? feed;

    /// <inheritdoc />
    public sealed override void Begin(PlayContext context)
    {
        feed = new ReadableFeed(context.Record);
        Start(feed.Source);
        feed.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public sealed override void Observe(PlayContext context)
    {
        if (feed == null) return;
        Look(context.Seconds);
        feed.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public sealed override void Summarize(SummaryRows rows)
    {
        Tally(rows);
        feed?.Summarize(rows);
    }

    /// <summary>Finds what the watch follows; its lines go to the record given.</summary>
    protected abstract void Start(RunRecord record);

    /// <summary>Looks at the scene after a frame.</summary>
    protected abstract void Look(float seconds);

    /// <summary>Adds the watch's own summary rows.</summary>
    protected abstract void Tally(SummaryRows rows);
}
