namespace Zelvor.Cli.Plays;

/// <summary>Touches nothing: the scene plays on by itself, so its own characters and start-up can be watched.</summary>
/// <param name="playsMission">True in the theatre, where the mission is started through its buttons first and then left alone.</param>
internal sealed class IdleBot(bool playsMission = false) : RangeBot
{
    /// <inheritdoc />
    public override bool PlaysMission => playsMission;

    /// <inheritdoc />
    public override void Tick(RangeContext context) { }
}
