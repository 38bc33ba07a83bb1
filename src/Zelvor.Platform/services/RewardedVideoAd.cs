namespace Zelvor.Platform;

/// <summary>
/// The one rewarded-video object of the application (of an engine). Load it with a request and a unit
/// identifier; once loaded, Show plays it: opening, started, then (watched to the end) rewarded with the
/// package's type and amount, and closed; a click-through raises left-application. Outcomes and delays
/// come from the <see cref="AdScript"/>; the events arrive as its <see cref="AdScript.Delivery"/> says.
/// </summary>
public sealed class RewardedVideoAd : FullScreenAdvert
{
    internal RewardedVideoAd(AdvertService service) : base(service, AdKind.RewardedVideo, string.Empty) { }

    /// <summary>The current engine's rewarded-video object.</summary>
    public static RewardedVideoAd Instance => Engine.Current.Services.Adverts.RewardedVideo;

    /// <summary>The video started playing.</summary>
    public event EventHandler<EventArgs>? OnAdStarted;

    /// <summary>The video was watched to the end: the package's reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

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

    private protected override void BeginShowLocked()
    {
        var o = service.Script.NextRewardedShow();
        ScheduleShowLocked(started: true, o.LeavesApplication, o.Rewards ? new Reward(o.RewardType, o.Amount) : null, o.WatchSeconds);
    }

    private protected override void RaiseOwn(AdEventKind kind, Reward? reward)
    {
        if (kind == AdEventKind.Started) Raise(OnAdStarted);
        else if (kind == AdEventKind.Rewarded) Raise(OnAdRewarded, reward!);
    }
}
