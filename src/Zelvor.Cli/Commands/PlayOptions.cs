namespace Zelvor.Cli.Commands;

/// <summary>What one headless play is asked to do, whatever the scene and its bot.</summary>
/// <param name="Scene">The scene's name in the catalogue.</param>
/// <param name="Bot">The bot's name among the scene's bots.</param>
/// <param name="Seconds">The longest play, in simulated seconds of the frame clock (in a mission: after "Play" is pressed; a pause does not stop them).</param>
/// <param name="Seed">Seed of the engine's random stream.</param>
/// <param name="StorePath">The store file, or null for a store in memory.</param>
/// <param name="FrameRate">Frames per simulated second.</param>
/// <param name="Pictures">The pictures to write as the play goes, or null for none.</param>
/// <param name="StoreWait">How long to wait while another run holds the store file.</param>
/// <param name="Mission">The mission whose button is pressed, 1 to 12 (the theatre's mission bots only).</param>
/// <param name="Buy">Store items bought through the store's buttons before the mission starts, in order.</param>
/// <param name="Ads">How the advertising package answers requests.</param>
/// <param name="Offline">True when the phone reports no network.</param>
/// <param name="Stats">True to add the frame statistics table (wall times, allocation, collections) after the summary.</param>
/// <param name="Watch">The AI soldier whose debug panel the fight bot copies, or null.</param>
internal sealed record PlayOptions(
    string Scene,
    string Bot,
    float Seconds,
    int Seed,
    string? StorePath,
    float FrameRate,
    Pictures.PictureOptions? Pictures = null,
    TimeSpan StoreWait = default,
    int Mission = 1,
    IReadOnlyList<StoreItem>? Buy = null,
    FrontEnd.AdsMode Ads = FrontEnd.AdsMode.Fill,
    bool Offline = false,
    bool Stats = false,
    int? Watch = null)
{
    /// <summary>The items to buy (none when not given).</summary>
    public IReadOnlyList<StoreItem> Items => Buy ?? Array.Empty<StoreItem>();

    /// <summary>Frames the play may last: the seconds at the frame rate, rounded up.</summary>
    public int Frames => (int)MathF.Ceiling(Seconds * FrameRate - 1e-3f);
}
