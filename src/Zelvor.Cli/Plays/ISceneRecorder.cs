namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot's own watch of its range (the scout's of the outpost, the yard bot's of the yard), which the range's bot
/// `none` keeps too: it finds what it follows, looks after each frame and adds its summary rows.
/// </summary>
internal interface ISceneRecorder
{
    /// <summary>Finds what the watch follows.</summary>
    void Begin();

    /// <summary>Looks at the scene after a frame, <paramref name="seconds"/> into the play.</summary>
    void Look(float seconds);

    /// <summary>Adds the watch's summary rows.</summary>
    void Summarize(SummaryRows rows);
}
