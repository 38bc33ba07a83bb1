namespace Zelvor.Platform;

/// <summary>The three kinds of advert.</summary>
public enum AdKind
{
    /// <summary>A strip at an edge of the screen.</summary>
    Banner,
    /// <summary>A full-screen advert between scenes.</summary>
    Interstitial,
    /// <summary>A video that pays a reward when watched to the end.</summary>
    RewardedVideo,
}
