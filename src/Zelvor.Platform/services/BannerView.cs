namespace Zelvor.Platform;

/// <summary>
/// A banner for one unit at a size and screen position. It shows once loaded unless hidden; Hide and
/// Show switch it; a destroyed banner is gone for good. <see cref="IsVisible"/> is what the player sees.
/// </summary>
public sealed class BannerView : AdvertBase
{
    private bool loaded, hidden, destroyed;

    /// <summary>Creates a banner for a unit on the current engine's package.</summary>
    public BannerView(string? unitId, AdSize size, AdPosition position)
        : base(Engine.Current.Services.Adverts, AdKind.Banner, unitId ?? string.Empty)
    {
        Size = size;
        Position = position;
        lock (service.gate)
        {
            service.RecordLocked(Kind, "create", UnitId, $"{size.Width}x{size.Height} {position}");
            service.AddBannerLocked(this);
        }
    }

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; }

    /// <summary>Where the banner sits.</summary>
    public AdPosition Position { get; }

    /// <summary>A banner arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>A load failed, with the package's message.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>True once a banner arrived (and the view is not destroyed).</summary>
    public bool IsLoaded
    {
        get { lock (service.gate) return loaded && !destroyed; }
    }

    /// <summary>True while the player sees the banner: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible
    {
        get { lock (service.gate) return loaded && !hidden && !destroyed; }
    }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed
    {
        get { lock (service.gate) return destroyed; }
    }

    /// <summary>Asks for a banner; a request while one is on its way is ignored.</summary>
    public void LoadAd(AdRequest? request)
    {
        lock (service.gate)
        {
            if (!destroyed) RequestLoadLocked();
        }
    }

    /// <summary>Shows the banner (once it has loaded).</summary>
    public void Show() => SetHidden(false, "show");

    /// <summary>Hides the banner.</summary>
    public void Hide() => SetHidden(true, "hide");

    /// <summary>Removes the banner for good.</summary>
    public void Destroy()
    {
        lock (service.gate)
        {
            if (destroyed) return;
            destroyed = true;
            service.DropPendingLocked(this);
            service.RecordLocked(Kind, "destroy", UnitId, string.Empty);
        }
    }

    private void SetHidden(bool value, string action)
    {
        lock (service.gate)
        {
            if (destroyed) return;
            hidden = value;
            service.RecordLocked(Kind, action, UnitId, string.Empty);
        }
    }

    internal override bool GoneLocked => destroyed;

    internal override void Deliver(AdEventKind kind, string detail, Reward? reward)
    {
        lock (service.gate)
        {
            if (destroyed) return;
            loading = false;
            if (kind == AdEventKind.Loaded) loaded = true;
        }
        if (kind == AdEventKind.Loaded) Raise(OnAdLoaded);
        else if (kind == AdEventKind.FailedToLoad) Raise(OnAdFailedToLoad, new AdFailedToLoadEventArgs(detail));
    }
}
