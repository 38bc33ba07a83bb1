namespace Zelvor.Platform;

/// <summary>The platform services of one engine: application, screen and pointer (and the media layer's share and adverts).</summary>
public sealed partial class ServiceHub
{
    internal ServiceHub(Engine engine, EngineOptions options)
    {
        Application = new ApplicationService(engine);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        CreateMediaServices(engine);
    }

    /// <summary>Quitting, links, reachability, platform kind.</summary>
    public ApplicationService Application { get; }

    /// <summary>Screen size and pointer state.</summary>
    public ScreenState Screen { get; }
}
