namespace Zelvor.Cli.Plays;

/// <summary>
/// What a scene's own characters do while nobody plays, for the record and the summary: each watch writes its
/// characters' changes (patrols, alerts, fights, deaths) and counts them. The idle bot of each range has one.
/// </summary>
internal abstract class SceneWatch
{
    /// <summary>Finds the characters to watch; called once the scene has played its first frame.</summary>
    public abstract void Begin(PlayContext context);

    /// <summary>Reads the frame.</summary>
    public abstract void Observe(PlayContext context);

    /// <summary>Adds the counts to the summary.</summary>
    public abstract void Summarize(SummaryRows rows);
}
