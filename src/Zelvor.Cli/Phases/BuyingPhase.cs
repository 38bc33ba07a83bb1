using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Phases;

/// <summary>The items of --buy bought in the theatre's store before the mission starts, one press a frame.</summary>
internal sealed class BuyingPhase(StoreBuyer buyer) : RunPhase
{
    private bool begun;

    /// <inheritdoc />
    public override bool Next(PlayContext context)
    {
        if (!begun)
        {
            begun = true;
            buyer.Begin();
        }
        // Each call notes what the last press did; while presses are left it makes the next, for the frame to come.
        bool pressing = buyer.Busy;
        buyer.Tick();
        return pressing;
    }
}
