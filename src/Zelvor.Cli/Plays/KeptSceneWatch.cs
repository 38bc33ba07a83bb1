namespace Zelvor.Cli.Plays;

/// <summary>
/// What a range's characters do while nobody plays, told by the watch its own bot keeps (the outpost's guards and
/// raiders fight each other at once, the yard's cars come and go all along), so the lines go through the feed.
/// </summary>
/// <param name="make">Makes the watch; its lines go to the record given.</param>
internal sealed class KeptSceneWatch(Func<RunRecord, ISceneRecorder> make) : FedSceneWatch
{
    private ISceneRecorder? watch;

    protected override void Start(RunRecord record)
    {
        watch = make(record);
        watch.Begin();
    }

    protected override void Look(float seconds) => watch?.Look(seconds);

    protected override void Tally(SummaryRows rows) => watch?.Summarize(rows);
}
