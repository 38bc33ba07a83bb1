using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Phases;

/// <summary>A range's way in: its scene loaded by name, and that scene's first frame.</summary>
internal sealed class ScenePhase(string scene) : RunPhase
{
    private bool loaded;

    /// <inheritdoc />
    public override bool Next(PlayContext context)
    {
        if (loaded || Failure != null) return false;
        context.Engine.Scenes.LoadImmediately(scene);
        if (Scenes.GetActiveScene().name != scene)
        {
            Failure = $"the scene \"{scene}\" did not load";
            return false;
        }
        loaded = true;
        context.Record.Add($"scene \"{scene}\" loaded");
        return true;
    }
}
