namespace Zelvor.Cli.Plays;

/// <summary>
/// Touches nothing: the scene plays on by itself, so its own characters and start-up can be watched. In a range its
/// scene's watch writes what the characters do and counts it.
/// </summary>
/// <param name="playsMission">True in the theatre, where the mission is started through its buttons first and then left alone.</param>
/// <param name="watch">What the scene's characters do, written and counted; null for none.</param>
internal sealed class IdleBot(bool playsMission = false, SceneWatch? watch = null) : PlayBot
{
    /// <inheritdoc />
    public override BotStart Start => playsMission ? BotStart.InMission : BotStart.AtScene;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => playsMission && context.MissionOver;

    /// <inheritdoc />
    public override void Begin(PlayContext context) => watch?.Begin(context);

    /// <inheritdoc />
    public override void Tick(PlayContext context) { }

    /// <inheritdoc />
    public override void Observe(PlayContext context) => watch?.Observe(context);

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows) => watch?.Summarize(rows);
}
