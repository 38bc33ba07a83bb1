namespace Zelvor.Cli.Plays;

/// <summary>
/// The vehicle yard while nobody plays: its cars, aircraft, walkers and props, through the yard bot's own watch; the
/// cars come and go on the loop all along, so their lines go through the feed.
/// </summary>
internal sealed class YardSceneWatch : FedSceneWatch
{
    private YardWatch? watch;

    protected override void Start(RunRecord record)
    {
        watch = new YardWatch(record);
        watch.Begin();
    }

    protected override void Look(float seconds)
    {
        if (watch == null) return;
        watch.Seconds = seconds;
        watch.Observe();
    }

    protected override void Tally(SummaryRows rows) => watch?.Summarize(rows);
}
