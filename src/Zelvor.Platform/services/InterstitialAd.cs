namespace Zelvor.Platform;

/// <summary>
/// A full-screen advert for one unit. Load it; once loaded, Show opens it and it closes after the scripted
/// time; it must be loaded again before the next show. A destroyed advert ignores every call.
/// </summary>
public sealed class InterstitialAd : AdvertBase
{
    private bool loaded, showing, destroyed;

    /// <summary>Creates an interstitial for a unit on the current engine's package.</summary>
    public InterstitialAd(string? unitId) : base(Engine.Current.Services.Adverts, AdKind.Interstitial, unitId ?? string.Empty)
    {
        lock (service.gate) service.RecordLocked(Kind, "create", UnitId, string.Empty);
    }

    /// <summary>An advert arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed, with the package's message.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The advert covers the screen.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The advert was closed.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player clicked through and left the application.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>True while an advert is loaded and not yet shown.</summary>
    public bool IsLoaded()
    {
        lock (service.gate) return loaded && !destroyed;
    }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed
    {
        get { lock (service.gate) return destroyed; }
    }

    /// <summary>Asks for an advert; a request while one is on its way is ignored.</summary>
    public void LoadAd(AdRequest? request)
    {
        lock (service.gate)
        {
            if (!destroyed) RequestLoadLocked();
        }
    }

    /// <summary>Shows the loaded advert; without one nothing happens.</summary>
    public void Show()
    {
        lock (service.gate)
        {
            if (destroyed || !loaded || showing)
            {
                service.RecordLocked(Kind, "show ignored", UnitId, destroyed ? "destroyed" : showing ? "already showing" : "not loaded");
                return;
            }
            loaded = false;
            showing = true;
            var o = service.Script.NextInterstitialShow();
            service.RecordLocked(Kind, "show", UnitId, string.Empty);
            service.ScheduleLocked(this, AdEventKind.Opening, 0f, string.Empty, null);
            if (o.LeavesApplication) service.ScheduleLocked(this, AdEventKind.LeftApplication, 0f, string.Empty, null);
            service.ScheduleLocked(this, AdEventKind.Closed, o.CloseAfter, string.Empty, null);
        }
    }

    /// <summary>Releases the advert; its pending events are dropped.</summary>
    public void Destroy()
    {
        lock (service.gate)
        {
            if (destroyed) return;
            destroyed = true;
            service.DropPendingLocked(this);
            loaded = loading = showing = false;
            service.RecordLocked(Kind, "destroy", UnitId, string.Empty);
        }
    }

    internal override bool GoneLocked => destroyed;

    internal override void Deliver(AdEventKind kind, string detail, Reward? reward)
    {
        lock (service.gate)
        {
            if (destroyed) return;
            switch (kind)
            {
                case AdEventKind.Loaded: loading = false; loaded = true; break;
                case AdEventKind.FailedToLoad: loading = false; loaded = false; break;
                case AdEventKind.Closed: showing = false; break;
            }
        }
        switch (kind)
        {
            case AdEventKind.Loaded: Raise(OnAdLoaded); break;
            case AdEventKind.FailedToLoad: Raise(OnAdFailedToLoad, new AdFailedToLoadEventArgs(detail)); break;
            case AdEventKind.Opening: Raise(OnAdOpening); break;
            case AdEventKind.Closed: Raise(OnAdClosed); break;
            case AdEventKind.LeftApplication: Raise(OnAdLeavingApplication); break;
        }
    }
}
