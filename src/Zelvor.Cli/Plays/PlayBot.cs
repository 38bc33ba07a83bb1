namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot that drives a scene as a player would: through the virtual input, the on-screen widgets and the pointer.
/// Every bot of every scene is one. Its run: it starts where <see cref="Start"/> says; the play loop calls
/// <see cref="Begin"/> once, then before every frame of its play <see cref="Tick"/> and after it <see cref="Observe"/>
/// and <see cref="IsOver"/>; once the bot says the run is over the loop plays 30 frames more (so what its
/// last press caused is in the record) and stops. Every run but a whole run's script also stops at --seconds.
/// </summary>
internal abstract class PlayBot
{
    /// <summary>Where the run starts; a bot of a range always starts where its scene starts.</summary>
    public virtual BotStart Start => BotStart.AtScene;

    /// <summary>
    /// Called once: in a mission before the way in through the front end (so the bot hears the whole run's log);
    /// otherwise when its play begins (in a range after its scene has loaded and played its first frame).
    /// </summary>
    public virtual void Begin(PlayContext context) { }

    /// <summary>Why the bot's run cannot go on (the loop then stops at once and the run fails), or null while it can.</summary>
    public virtual string? Failure => null;

    /// <summary>Called before every frame: press, hold and release what the script says for this moment.</summary>
    public abstract void Tick(PlayContext context);

    /// <summary>Called after every frame: read what happened and write record lines.</summary>
    public virtual void Observe(PlayContext context) { }

    /// <summary>
    /// Asked after every frame: true once the bot's run is over (its script ran to its end, the mission it plays
    /// is complete or lost). False, the default, plays to --seconds.
    /// </summary>
    public virtual bool IsOver(PlayContext context) => false;

    /// <summary>Rounds the bot's own fire has sent, for the frame statistics' launch frames.</summary>
    public virtual int ShotsFired => 0;

    /// <summary>Hits that enemies took, for the frame statistics' hit frames.</summary>
    public virtual int Hits => 0;

    /// <summary>Adds the bot's own rows to the summary table.</summary>
    public virtual void Summarize(SummaryRows rows) { }
}
