namespace Zelvor.Pemrod;

/// <summary>Puts a standard banner at the top left of the screen when it starts; nothing hides it.</summary>
public class BannerAds : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        ShowBannerAd();
        SetInitialReferences();
    }

    /// <summary>Creates the banner and loads it.</summary>
    public void ShowBannerAd()
    {
        var banner = new BannerView(Adverts.Settings.BannerUnitId, AdSize.Banner, AdPosition.TopLeft);
        banner.LoadAd(new AdRequest());
    }

    /// <summary>Initialises the package.</summary>
    public void SetInitialReferences() => Adverts.Initialize(Adverts.Settings.ApplicationId);
}
