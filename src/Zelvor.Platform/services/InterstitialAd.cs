namespace Zelvor.Platform;

/// <summary>
/// A full-screen advert for one unit. Load it; once loaded, Show opens it and it closes after the scripted
/// time; it must be loaded again before the next show. A destroyed advert ignores every call.
/// </summary>
public sealed class InterstitialAd : FullScreenAdvert
{
    private bool destroyed;

    /// <summary>Creates an interstitial for a unit on the current engine's package.</summary>
    public InterstitialAd(string? unitId) : base(Engine.Current.Services.Adverts, AdKind.Interstitial, unitId ?? string.Empty)
    {
        lock (service.gate) service.RecordLocked(Kind, "create", UnitId, string.Empty);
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

    private protected override void BeginShowLocked()
    {
        var o = service.Script.NextInterstitialShow();
        ScheduleShowLocked(started: false, o.LeavesApplication, reward: null, o.CloseAfter);
    }
}
