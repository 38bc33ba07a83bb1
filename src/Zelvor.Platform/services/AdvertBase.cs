namespace Zelvor.Platform;

/// <summary>What every advert of the simulated package shares: its unit, kind and service, and the raise of its events.</summary>
public abstract class AdvertBase
{
    private protected readonly AdvertService service;

    // A load is on its way: a second request meanwhile is ignored. Cleared as its outcome is delivered.
    private protected bool loading;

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

    // True once the advert was destroyed: its events are dropped, not delivered. The caller holds the gate.
    internal virtual bool GoneLocked => false;

    // Runs on whichever thread delivers: state changes first (under the package's lock), then the handlers.
    internal abstract void Deliver(AdEventKind kind, string detail, Reward? reward);

    // Asks the package for this kind's next scripted load, unless one is on its way. The caller holds the gate.
    private protected void RequestLoadLocked()
    {
        if (loading)
        {
            service.RecordLocked(Kind, "load ignored", UnitId, "a load is on its way");
            return;
        }
        loading = true;
        var outcome = service.Script.NextLoad(Kind);
        service.RecordLocked(Kind, "load", UnitId, string.Empty);
        service.ScheduleLocked(this, outcome.Fills ? AdEventKind.Loaded : AdEventKind.FailedToLoad, outcome.Delay, outcome.FailureMessage, null);
    }

    private protected void Raise(EventHandler<EventArgs>? handlers) => service.Invoke(this, handlers, EventArgs.Empty);

    private protected void Raise<T>(EventHandler<T>? handlers, T args) where T : EventArgs => service.Invoke(this, handlers, args);
}
