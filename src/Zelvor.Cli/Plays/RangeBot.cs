namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot that drives a range scene as a player would: through the virtual input, the on-screen widgets and the
/// pointer. The range session calls <see cref="Tick"/> before every frame and <see cref="Observe"/> after it.
/// </summary>
internal abstract class RangeBot
{
    /// <summary>Called once, after the scene has loaded and played its first frame.</summary>
    public virtual void Begin(RangeContext context) { }

    /// <summary>Called before every frame: press, hold and release what the script says for this moment.</summary>
    public abstract void Tick(RangeContext context);

    /// <summary>Called after every frame: read what happened and write record lines.</summary>
    public virtual void Observe(RangeContext context) { }

    /// <summary>True once the bot's script has run to its end; the run then stops a moment later.</summary>
    public virtual bool Done => false;

    /// <summary>Adds the bot's own rows to the summary table.</summary>
    public virtual void Summarize(SummaryRows rows) { }
}
