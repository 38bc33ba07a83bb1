namespace Zelvor.Platform;

/// <summary>A request for an advert; the game builds them with default options (no targeting, no extras).</summary>
public sealed class AdRequest
{
    /// <summary>Targeting keywords (none by default).</summary>
    public List<string> Keywords { get; } = new();

    /// <summary>Identifiers of devices that get test adverts (none by default).</summary>
    public List<string> TestDevices { get; } = new();
}
