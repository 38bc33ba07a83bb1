namespace Zelvor.Platform;

/// <summary>The current engine's application services, as game code calls them.</summary>
public static class Application
{
    private static ApplicationService App => Engine.Current.Services.Application;

    /// <summary>Ends the run loop.</summary>
    public static void Quit() => App.Quit();

    /// <summary>Opens a link (recorded and reported).</summary>
    public static void OpenURL(string url) => App.OpenUrl(url);

    /// <summary>The build's store page links (settings).</summary>
    public static StoreLinks storeLinks => App.Links;

    /// <summary>Whether the network can be reached.</summary>
    public static NetworkReachability internetReachability => App.Reachability;

    /// <summary>The platform kind.</summary>
    public static RuntimePlatform platform => App.Platform;

    /// <summary>True while the game runs.</summary>
    public static bool isPlaying => true;

    /// <summary>True on phones.</summary>
    public static bool isMobilePlatform => App.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The frame rate the game asks for.</summary>
    public static int targetFrameRate { get => App.TargetFrameRate; set => App.TargetFrameRate = value; }
}
