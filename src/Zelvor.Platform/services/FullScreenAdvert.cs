namespace Zelvor.Platform;

/// <summary>
/// What the interstitial and the rewarded video share: load, then one show per load (opening, optionally
/// left-application, closed after the scripted time), and the events of those steps. The kinds add their own
/// steps (the video's started and rewarded) and say how a show goes.
/// </summary>
public abstract class FullScreenAdvert : AdvertBase
{
    // Loaded and not yet shown; between opening and closed. Both under the package's lock.
    private protected bool loaded, showing;

    private protected FullScreenAdvert(AdvertService service, AdKind kind, string unitId) : base(service, kind, unitId) { }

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
        lock (service.gate) return loaded && !GoneLocked;
    }

    /// <summary>Shows the loaded advert; without one nothing happens.</summary>
    public void Show()
    {
        lock (service.gate)
        {
            if (GoneLocked || !loaded || showing)
            {
                service.RecordLocked(Kind, "show ignored", UnitId, GoneLocked ? "destroyed" : showing ? "already showing" : "not loaded");
                return;
            }
            loaded = false;
            showing = true;
            BeginShowLocked();
        }
    }

    // Draws this kind's scripted show and schedules it (through ScheduleShowLocked). The caller holds the gate.
    private protected abstract void BeginShowLocked();

    // The steps of a show, in the order the package raises them. The caller holds the gate.
    private protected void ScheduleShowLocked(bool started, bool leavesApplication, Reward? reward, float closeAfter)
    {
        service.RecordLocked(Kind, "show", UnitId, string.Empty);
        service.ScheduleLocked(this, AdEventKind.Opening, 0f, string.Empty, null);
        if (started) service.ScheduleLocked(this, AdEventKind.Started, 0f, string.Empty, null);
        if (leavesApplication) service.ScheduleLocked(this, AdEventKind.LeftApplication, 0f, string.Empty, null);
        if (reward is not null) service.ScheduleLocked(this, AdEventKind.Rewarded, closeAfter, string.Empty, reward);
        service.ScheduleLocked(this, AdEventKind.Closed, closeAfter, string.Empty, null);
    }

    // Raises the events of the steps only this kind has.
    private protected virtual void RaiseOwn(AdEventKind kind, Reward? reward) { }

    internal sealed override void Deliver(AdEventKind kind, string detail, Reward? reward)
    {
        lock (service.gate)
        {
            if (GoneLocked) return;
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
            default: RaiseOwn(kind, reward); break;
        }
    }
}
