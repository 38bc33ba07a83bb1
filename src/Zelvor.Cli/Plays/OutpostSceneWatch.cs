namespace Zelvor.Cli.Plays;

/// <summary>
/// The outpost's guards and raiders, its props and its items while nobody plays (the scout's own watch); they fight
/// each other at once, so their lines go through the feed.
/// </summary>
internal sealed class OutpostSceneWatch : FedSceneWatch
{
    private OutpostWatch? watch;

    protected override void Start(RunRecord record)
    {
        watch = new OutpostWatch(record);
        watch.Begin();
    }

    protected override void Look(float seconds) => watch?.Observe();

    protected override void Tally(SummaryRows rows) => watch?.Summarize(rows);
}
