namespace Zelvor.Cli.Plays;

/// <summary>
/// Touches nothing: the scene plays on by itself, so its own characters and start-up can be watched. In a range its
/// scene's watch writes what the characters do and counts it.
/// </summary>
/// <param name="start">Where its run starts: in the theatre <see cref="BotStart.InMission"/>, where the mission is started
/// through its buttons first and then left alone (the run ends with it).</param>
/// <param name="watch">What the scene's characters do, written and counted; null for none.</param>
internal sealed class IdleBot(BotStart start = BotStart.AtScene, SceneWatch? watch = null) : PlayBot
{
    /// <inheritdoc />
    public override BotStart Start => start;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => start == BotStart.InMission && context.MissionOver;

    /// <inheritdoc />
    public override void Begin(PlayContext context) => watch?.Begin(context);

    /// <inheritdoc />
    public override void Tick(PlayContext context) { }

    /// <inheritdoc />
    public override void Observe(PlayContext context) => watch?.Observe(context);

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows) => watch?.Summarize(rows);
}
