namespace Zelvor.Platform;

/// <summary>What every advert of the simulated package shares: its unit, kind and service, and the raise of its events.</summary>
public abstract class AdvertBase
{
    private protected readonly AdvertService service;

    private protected AdvertBase(AdvertService service, AdKind kind, string unitId)
    {
        this.service = service;
        Kind = kind;
        UnitId = unitId ?? string.Empty;
    }

    /// <summary>The advert kind.</summary>
    public AdKind Kind { get; }

    /// <summary>The unit identifier the advert was made or last loaded with.</summary>
    public string UnitId { get; private protected set; }

    // Runs on whichever thread delivers: state changes first (under the package's lock), then the handlers.
    internal abstract void Deliver(AdEventKind kind, string detail, Reward? reward);

    private protected void Raise(EventHandler<EventArgs>? handlers) => service.Invoke(this, handlers, EventArgs.Empty);

    private protected void Raise<T>(EventHandler<T>? handlers, T args) where T : EventArgs => service.Invoke(this, handlers, args);
}
