namespace Zelvor;

/// <summary>The rating panel, shown on a launch countdown kept in the store; rate opens the store page for good, remind restarts the countdown.</summary>
public class Rater : Behaviour
{
    private const string FirstRunKey = "FirstTimeRater";
    private const string CounterKey = "CounterRater";
    private const string PanelPath = "Canvas/Rater";

    /// <summary>Starts before the panel first shows.</summary>
    public int initialLaunchCount = 3;

    /// <summary>Starts before the panel returns after "remind me later".</summary>
    public int remindLaterLaunchCount = 10;

    /// <summary>The panel, found at "Canvas/Rater" at start.</summary>
    public SceneObject? raterObj;

    /// <inheritdoc />
    protected override void Start()
    {
        raterObj = SceneObject.Find(PanelPath);
        if (raterObj == null) Log.Warning($"Needed reference not found on: {name} (no rating panel at \"{PanelPath}\")");
        showAPIRaterFinalX();
    }

    /// <summary>Counts this start; true when the panel may show.</summary>
    public bool canShowRateIt() => LaunchCountdown.CanShow(FirstRunKey, CounterKey, initialLaunchCount, name);

    /// <summary>True while the network is reachable.</summary>
    public bool checkNetworkAvailability() => LaunchCountdown.Online;

    /// <summary>The game's store page.</summary>
    public string getRateURL() => Application.storeLinks.GamePage;

    /// <summary>Shows the panel.</summary>
    public void rateAppShow()
    {
        if (raterObj != null) raterObj.SetActive(true);
    }

    /// <summary>Shows the panel when the countdown says so and the network is reachable.</summary>
    public void showAPIRateFinal()
    {
        // The countdown counts this start whether or not the network is there.
        if (canShowRateIt() && LaunchCountdown.Online) rateAppShow();
    }

    /// <summary>Hides the panel, then shows it if it is due: what runs at start.</summary>
    public void showAPIRaterFinalX()
    {
        Hide();
        showAPIRateFinal();
    }

    /// <summary>The rate button: never again, open the store page, hide the panel.</summary>
    public void btnRatingRateIt()
    {
        Storage.SetString(CounterKey, LaunchCountdown.Never);
        Application.OpenURL(getRateURL());
        Hide();
    }

    /// <summary>The remind button: the countdown restarts, the panel hides.</summary>
    public void btnRatingRemindMeLater()
    {
        LaunchCountdown.Set(CounterKey, remindLaterLaunchCount);
        Hide();
    }

    private void Hide()
    {
        if (raterObj != null) raterObj.SetActive(false);
    }
}
