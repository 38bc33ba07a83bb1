namespace Zelvor.Cli.Plays;

/// <summary>
/// Touches nothing: the scene plays on by itself, so its own characters and start-up can be watched. In a range its
/// scene's watch writes what the characters do and counts it.
/// </summary>
/// <param name="playsMission">True in the theatre, where the mission is started through its buttons first and then left alone.</param>
/// <param name="watch">What the scene's characters do, written and counted; null for none.</param>
internal sealed class IdleBot(bool playsMission = false, SceneWatch? watch = null) : RangeBot
{
    /// <inheritdoc />
    public override bool PlaysMission => playsMission;

    /// <inheritdoc />
    public override void Begin(RangeContext context) => watch?.Begin(context);

    /// <inheritdoc />
    public override void Tick(RangeContext context) { }

    /// <inheritdoc />
    public override void Observe(RangeContext context) => watch?.Observe(context);

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows) => watch?.Summarize(rows);
}
