namespace Zelvor.Cli;

/// <summary>What one headless play is asked to do.</summary>
/// <param name="Mission">The mission whose button is pressed, 1 to 12.</param>
/// <param name="Seconds">The longest play after "Play" is pressed, in simulated seconds of the frame clock (a pause does not stop them); the pilot and no bot stop when the mission ends.</param>
/// <param name="Seed">Seed of the engine's random stream.</param>
/// <param name="StorePath">The store file, or null for a store in memory.</param>
/// <param name="FrameRate">Frames per simulated second.</param>
/// <param name="Bot">What drives the interface after "Play".</param>
/// <param name="Buy">Store items bought through the store's buttons before the mission starts, in order.</param>
/// <param name="Pictures">The pictures to write as the play goes, or null for none.</param>
/// <param name="StoreWait">How long to wait while another run holds the store file.</param>
/// <param name="Ads">How the advertising package answers requests.</param>
/// <param name="Offline">True when the phone reports no network.</param>
/// <param name="Stats">True to add the frame statistics table (wall times, allocation, collections) after the summary.</param>
internal sealed record PlayOptions(int Mission, float Seconds, int Seed, string? StorePath, float FrameRate, BotKind Bot, IReadOnlyList<StoreItem> Buy, Pictures.PictureOptions? Pictures, TimeSpan StoreWait, FrontEnd.AdsMode Ads = FrontEnd.AdsMode.Fill, bool Offline = false, bool Stats = false);
