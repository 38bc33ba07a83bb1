namespace Zelvor.Platform;

/// <summary>
/// The build's store page links: the game's own page (rating and sharing) and the page of another game of the same
/// maker. Settings of the build, beside the advert identifiers, so no link is written into game code.
/// </summary>
public sealed class StoreLinks
{
    /// <summary>The game's own store page.</summary>
    public string GamePage { get; set; } = "market://details?id=com.zelvor.game";

    /// <summary>The store page of another game of the same maker.</summary>
    public string OtherGamePage { get; set; } = "market://details?id=com.zelvor.othergame";
}
