namespace Zelvor.Cli;

/// <summary>What one headless play is asked to do.</summary>
/// <param name="Mission">The mission whose button is pressed, 1 to 12.</param>
/// <param name="Seconds">Simulated seconds played after "Play" is pressed (real seconds of the frame clock; a pause does not stop them).</param>
/// <param name="Seed">Seed of the engine's random stream.</param>
/// <param name="StorePath">The store file, or null for a store in memory.</param>
/// <param name="FrameRate">Frames per simulated second.</param>
/// <param name="Bot">What drives the interface after "Play".</param>
internal sealed record PlayOptions(int Mission, float Seconds, int Seed, string? StorePath, float FrameRate, BotKind Bot);
