namespace Zelvor.Cli.Plays;

/// <summary>Touches nothing: the scene plays on by itself, so its own rigs and start-up can be watched.</summary>
internal sealed class IdleBot : RangeBot
{
    /// <inheritdoc />
    public override void Tick(RangeContext context) { }
}
