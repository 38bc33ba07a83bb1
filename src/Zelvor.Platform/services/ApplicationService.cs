namespace Zelvor.Platform;

/// <summary>The application's state: quitting, opened links, reachability and platform kind.</summary>
public sealed class ApplicationService
{
    private readonly Engine engine;
    private readonly List<string> openedUrls = new();

    internal ApplicationService(Engine engine) => this.engine = engine;

    /// <summary>The platform reported to the game (a setting; the headless runner says Android by default).</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    /// <summary>The reachability reported to the game (a setting).</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The build's store page links (settings).</summary>
    public StoreLinks Links { get; } = new();

    /// <summary>Links the game asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Raised when the game opens a link (the runner prints it).</summary>
    public event Action<string>? UrlOpened;

    /// <summary>How many times quitting was asked for.</summary>
    public int QuitCount { get; private set; }

    /// <summary>The frame rate the game asks for (-1: platform default).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Quit()
    {
        QuitCount++;
        engine.QuitRequested = true;
        engine.Log.Info("Application quit requested");
    }

    internal void OpenUrl(string url)
    {
        openedUrls.Add(url);
        engine.Log.Info($"Open URL: {url}");
        UrlOpened?.Invoke(url);
    }
}
