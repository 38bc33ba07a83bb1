namespace Zelvor.Platform;

/// <summary>
/// The advertising identifiers of the build: the application identifier and the unit identifiers of the
/// three advert kinds. They are settings (content or the runner sets them), never literals in game code.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The application identifier given to the package at initialisation.</summary>
    public string ApplicationId { get; set; } = "zelvor-sim-app";

    /// <summary>The banner unit identifier.</summary>
    public string BannerUnitId { get; set; } = "zelvor-sim-banner";

    /// <summary>The interstitial unit identifier.</summary>
    public string InterstitialUnitId { get; set; } = "zelvor-sim-interstitial";

    /// <summary>The rewarded-video unit identifier.</summary>
    public string RewardedVideoUnitId { get; set; } = "zelvor-sim-rewarded";
}
