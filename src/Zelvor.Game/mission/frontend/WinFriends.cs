namespace Zelvor;

/// <summary>A second prompt on its own countdown settings: shown, it hides itself 100 s later and never returns.</summary>
public class WinFriends : Behaviour
{
    private const float ShownSeconds = 100f;

    /// <summary>The panel.</summary>
    public SceneObject? shif_Friend;

    /// <summary>Starts before the panel first shows.</summary>
    public int initialLaunchCount = 3;

    /// <summary>Name of the countdown setting.</summary>
    public string counterKey = string.Empty;

    /// <summary>Name of the first-run setting.</summary>
    public string serialNo = string.Empty;

    /// <summary>Kept for the scene (nothing uses it).</summary>
    public Text? testText;

    /// <summary>Starts before the panel returns after "remind me later".</summary>
    public int remindLaterLaunchCount = 10;

    /// <inheritdoc />
    protected override void Start()
    {
        if (string.IsNullOrEmpty(counterKey) || string.IsNullOrEmpty(serialNo))
        {
            Log.Warning($"Needed reference not found on: {name} (its countdown settings have no names)");
            enabled = false;
            return;
        }
        showAPIRaterFinalX();
    }

    /// <summary>Counts this start; true when the panel may show.</summary>
    public bool canShowRateIt() => LaunchCountdown.CanShow(serialNo, counterKey, initialLaunchCount, name);

    /// <summary>True while the network is reachable.</summary>
    public bool checkNetworkAvailability() => LaunchCountdown.Online;

    /// <summary>The store page of another game of the same maker.</summary>
    public string getRateURL() => Application.storeLinks.OtherGamePage;

    /// <summary>Shows the panel and starts its 100 s life.</summary>
    public void rateAppShow()
    {
        if (shif_Friend != null) shif_Friend.SetActive(true);
        StartRoutine("btnRatingRateIt");
    }

    /// <summary>Shows the panel when the countdown says so and the network is reachable.</summary>
    public void showAPIRateFinal()
    {
        if (canShowRateIt() && LaunchCountdown.Online) rateAppShow();
    }

    /// <summary>Hides the panel, then shows it if it is due: what runs at start.</summary>
    public void showAPIRaterFinalX()
    {
        Hide();
        showAPIRateFinal();
    }

    /// <summary>The remind button: the countdown restarts, the panel hides.</summary>
    public void btnRatingRemindMeLater()
    {
        LaunchCountdown.Set(counterKey, remindLaterLaunchCount);
        Hide();
    }

    private IEnumerator btnRatingRateIt()
    {
        yield return new WaitSeconds(ShownSeconds);
        Storage.SetString(counterKey, LaunchCountdown.Never);
        Hide();
    }

    private void Hide()
    {
        if (shif_Friend != null) shif_Friend.SetActive(false);
    }
}
