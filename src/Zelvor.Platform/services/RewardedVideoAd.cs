namespace Zelvor.Platform;

/// <summary>
/// The one rewarded-video object of the application (of an engine). Load it with a request and a unit
/// identifier; once loaded, Show plays it: opening, started, then (watched to the end) rewarded with the
/// package's type and amount, and closed; a click-through raises left-application. Outcomes and delays
/// come from the <see cref="AdScript"/>; the events arrive as its <see cref="AdScript.Delivery"/> says.
/// </summary>
public sealed class RewardedVideoAd : AdvertBase
{
    private bool loaded, showing;

    internal RewardedVideoAd(AdvertService service) : base(service, AdKind.RewardedVideo, string.Empty) { }

    /// <summary>The current engine's rewarded-video object.</summary>
    public static RewardedVideoAd Instance => Engine.Current.Services.Adverts.RewardedVideo;

    /// <summary>A video arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed, with the package's message.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The video covers the screen.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The video started playing.</summary>
    public event EventHandler<EventArgs>? OnAdStarted;

    /// <summary>The video was watched to the end: the package's reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    /// <summary>The video was closed.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player clicked through and left the application.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>True while a video is loaded and not yet shown.</summary>
    public bool IsLoaded()
    {
        lock (service.gate) return loaded;
    }

    /// <summary>True while a video plays.</summary>
    public bool IsShowing
    {
        get { lock (service.gate) return showing; }
    }

    /// <summary>Asks for a video for a unit; a request while one is on its way is ignored.</summary>
    public void LoadAd(AdRequest? request, string? unitId)
    {
        lock (service.gate)
        {
            UnitId = unitId ?? string.Empty;
            RequestLoadLocked();
        }
    }

    /// <summary>Plays the loaded video; without one nothing happens.</summary>
    public void Show()
    {
        lock (service.gate)
        {
            if (!loaded || showing)
            {
                service.RecordLocked(Kind, "show ignored", UnitId, showing ? "already showing" : "not loaded");
                return;
            }
            loaded = false;
            showing = true;
            var o = service.Script.NextRewardedShow();
            service.RecordLocked(Kind, "show", UnitId, string.Empty);
            service.ScheduleLocked(this, AdEventKind.Opening, 0f, string.Empty, null);
            service.ScheduleLocked(this, AdEventKind.Started, 0f, string.Empty, null);
            if (o.LeavesApplication) service.ScheduleLocked(this, AdEventKind.LeftApplication, 0f, string.Empty, null);
            if (o.Rewards) service.ScheduleLocked(this, AdEventKind.Rewarded, o.WatchSeconds, string.Empty, new Reward(o.RewardType, o.Amount));
            service.ScheduleLocked(this, AdEventKind.Closed, o.WatchSeconds, string.Empty, null);
        }
    }

    internal override void Deliver(AdEventKind kind, string detail, Reward? reward)
    {
        lock (service.gate)
        {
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
            case AdEventKind.Started: Raise(OnAdStarted); break;
            case AdEventKind.Rewarded: Raise(OnAdRewarded, reward!); break;
            case AdEventKind.Closed: Raise(OnAdClosed); break;
            case AdEventKind.LeftApplication: Raise(OnAdLeavingApplication); break;
        }
    }
}
