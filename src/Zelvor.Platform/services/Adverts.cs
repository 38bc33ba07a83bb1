namespace Zelvor.Platform;

/// <summary>The current engine's advertising package, as game code calls it.</summary>
public static class Adverts
{
    /// <summary>Initialises the package with the application identifier.</summary>
    public static void Initialize(string? applicationId) => Engine.Current.Services.Adverts.Initialize(applicationId);

    /// <summary>The identifiers of the build (application and unit identifiers).</summary>
    public static AdSettings Settings => Engine.Current.Services.Adverts.Settings;

    /// <summary>The application's one rewarded-video object.</summary>
    public static RewardedVideoAd RewardedVideo => Engine.Current.Services.Adverts.RewardedVideo;
}
