using Zelvor.Cli.FrontEnd;
using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli.Phases;

/// <summary>A mission's way through the front end, from its load to the first frames of "Zelvor".</summary>
internal sealed class PassagePhase(FrontEndPassage passage) : RunPhase
{
    private bool begun;

    /// <inheritdoc />
    public override bool Next(PlayContext context)
    {
        if (!begun)
        {
            begun = true;
            passage.BeginWhole();
        }
        if (passage.Next()) return true;
        if (Failure == null && (!passage.Entered || Scenes.GetActiveScene().name != SceneNames.Zelvor || ZelvorManager.instance == null))
            Failure = "the scene \"Zelvor\" did not load";
        return false;
    }
}
