namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot that drives a scene as a player would: through the virtual input, the on-screen widgets and the pointer.
/// Every bot of every scene is one (the name is from the ranges, which had them first). The session calls
/// <see cref="Begin"/> once, <see cref="Tick"/> before every frame and <see cref="Observe"/> after it.
/// </summary>
internal abstract class RangeBot
{
    /// <summary>
    /// True for the theatre's mission bots: the session takes the run through the front end, the store and the
    /// mission's buttons before the first tick, and reads the mission's own record and summary beside the bot's.
    /// A bot without it starts where its scene starts (the theatre's at the front end) and goes on its own.
    /// </summary>
    public virtual bool PlaysMission => false;

    /// <summary>True for a mission bot whose run ends a moment after the mission is complete or lost.</summary>
    public virtual bool EndsWithMission => true;

    /// <summary>
    /// Called once: in a range after its scene has loaded and played its first frame, in a mission before the way
    /// in through the front end (so the bot hears the whole run's log).
    /// </summary>
    public virtual void Begin(RangeContext context) { }

    /// <summary>
    /// For a mission bot that plays the whole run as one script, frame by frame, the front end and the mission's
    /// start included: plays it and returns whether the theatre came; false to leave the way in to the session.
    /// </summary>
    public virtual bool RunsItself => false;

    /// <summary>Plays the whole run when <see cref="RunsItself"/>; true when the theatre came.</summary>
    public virtual bool Run(RangeContext context, Action frame) => true;

    /// <summary>Called before every frame: press, hold and release what the script says for this moment.</summary>
    public abstract void Tick(RangeContext context);

    /// <summary>Called after every frame: read what happened and write record lines.</summary>
    public virtual void Observe(RangeContext context) { }

    /// <summary>True once the bot's script has run to its end; the run then stops a moment later.</summary>
    public virtual bool Done => false;

    /// <summary>Adds the bot's own rows to the summary table.</summary>
    public virtual void Summarize(SummaryRows rows) { }
}
