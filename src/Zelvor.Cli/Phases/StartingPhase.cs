using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Phases;

/// <summary>The mission's buttons and "Play" pressed through the interface, one a frame.</summary>
internal sealed class StartingPhase(MissionStarter starter, int mission) : RunPhase
{
    private bool begun;

    /// <inheritdoc />
    public override bool Next(PlayContext context)
    {
        if (!begun)
        {
            begun = true;
            starter.Begin();
        }
        if (starter.Busy)
        {
            starter.Tick();
            return true;
        }
        if (!starter.Started) Failure = $"mission {mission} could not be started through the interface";
        return false;
    }
}
