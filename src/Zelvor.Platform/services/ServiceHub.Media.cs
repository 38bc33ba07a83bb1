namespace Zelvor.Platform;

public sealed partial class ServiceHub
{
    /// <summary>The phone's share chooser (simulated, recorded).</summary>
    public ShareService Share { get; private set; } = null!;

    /// <summary>The mobile-advertising package (simulated, scripted).</summary>
    public AdvertService Adverts { get; private set; } = null!;

    private void CreateMediaServices(Engine engine)
    {
        Share = new ShareService(engine);
        Adverts = new AdvertService(engine);
    }

    /// <summary>Frame start: advert events that fell due are delivered.</summary>
    internal void BeginFrame() => Adverts.BeginFrame();
}
