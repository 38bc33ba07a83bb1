namespace Zelvor.Cli.Plays;

/// <summary>What one headless play of a range scene is asked to do.</summary>
/// <param name="Scene">The scene's name in the catalogue.</param>
/// <param name="Bot">The bot's name among the scene's bots.</param>
/// <param name="Seconds">The longest play, in simulated seconds of the frame clock.</param>
/// <param name="Seed">Seed of the engine's random stream.</param>
/// <param name="StorePath">The store file, or null for a store in memory.</param>
/// <param name="FrameRate">Frames per simulated second.</param>
/// <param name="Pictures">The pictures to write as the play goes, or null for none.</param>
/// <param name="StartScene">The scene loaded first when it is not <paramref name="Scene"/> itself (the theatre starts at the front end).</param>
internal sealed record RangeOptions(string Scene, string Bot, float Seconds, int Seed, string? StorePath, float FrameRate, Pictures.PictureOptions? Pictures = null, string? StartScene = null, int? Watch = null)
{
    /// <summary>The scene the run loads first.</summary>
    public string FirstScene => StartScene ?? Scene;
}
