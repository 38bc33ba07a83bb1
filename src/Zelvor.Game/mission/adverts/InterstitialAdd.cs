namespace Zelvor;

/// <summary>Keeps one interstitial advert loaded and shows it on demand; a closed one is loaded again.</summary>
public class InterstitialAdd : Behaviour
{
    /// <summary>The interstitial, created once at start.</summary>
    public InterstitialAd? interstitial;

    /// <summary>Kept for the scene (never set or read).</summary>
    public SceneObject? gameManager_Master;

    /// <inheritdoc />
    protected override void Start()
    {
        RequestInterstitialAds();
        SetInitialReferences();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (interstitial is null) return;
        interstitial.OnAdClosed -= Interstitial_OnAdClosed;
        interstitial.Destroy();
    }

    /// <summary>Initialises the package.</summary>
    public void SetInitialReferences() => Adverts.Initialize(Adverts.Settings.ApplicationId);

    /// <summary>Shows the interstitial when it is loaded.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitial is null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        Log.Info("SHOW AD XXX");
    }

    /// <summary>Creates the interstitial and loads it.</summary>
    public void RequestInterstitialAds()
    {
        interstitial = new InterstitialAd(Adverts.Settings.InterstitialUnitId);
        interstitial.OnAdClosed += Interstitial_OnAdClosed;
        interstitial.LoadAd(new AdRequest());
        Log.Info("AD LOADED XXX");
    }

    private void Interstitial_OnAdClosed(object? sender, EventArgs args)
    {
        if (interstitial is not null) interstitial.LoadAd(new AdRequest());
    }
}
