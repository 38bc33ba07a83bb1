using System.Globalization;

namespace Zelvor;

/// <summary>
/// Loads and shows rewarded videos on the shared rewarded-video object and pays 100 into the stored cash for each
/// completed one, whatever amount the advert reports.
/// </summary>
public class RewardVideo : Behaviour
{
    private const int RewardCredits = 100;

    /// <summary>The rewarded-video unit identifier, written before each request.</summary>
    public string adUnitId = string.Empty;

    /// <summary>The last advert request.</summary>
    public AdRequest? request;

    /// <summary>The package's shared rewarded-video object.</summary>
    public RewardedVideoAd? rewardBasedVideo;

    [NotCloned] private int mainThread;
    // Rewards that arrived on the package's own thread, paid by the next frame on the main thread.
    [NotCloned] private readonly System.Collections.Concurrent.ConcurrentQueue<Reward> pendingRewards = new();

    /// <inheritdoc />
    protected override void Start()
    {
        mainThread = Environment.CurrentManagedThreadId;
        SetInitialReferences();
        RequestRewardBasedVideo();
        ShowAd();
        Adverts.Initialize(Adverts.Settings.ApplicationId);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        while (pendingRewards.TryDequeue(out var reward)) Pay(reward);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The shared object outlives the scene: a destroyed component's handlers must not pay a later video again.
        if (rewardBasedVideo is null) return;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Takes the shared rewarded-video object and subscribes the handlers.</summary>
    public void SetInitialReferences()
    {
        rewardBasedVideo = RewardedVideoAd.Instance;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Shows the video when one is loaded, then always asks for the next.</summary>
    public void ShowAd()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        RequestRewardBasedVideo();
    }

    /// <summary>Asks the package for a video.</summary>
    public void RequestRewardBasedVideo()
    {
        adUnitId = Adverts.Settings.RewardedVideoUnitId;
        request = new AdRequest();
        if (rewardBasedVideo is null) rewardBasedVideo = RewardedVideoAd.Instance;
        rewardBasedVideo.LoadAd(request, adUnitId);
    }

    /// <summary>The unsubscribed failure handler, kept as it is.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("Rewarded video ad failed to load: " + args.Message);

    private void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    private void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoClosed event received");

    private void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        // The store, the log and the screen text belong to the frame loop: a reward from the package's own thread
        // is paid there in the next frame.
        if (Environment.CurrentManagedThreadId != mainThread) pendingRewards.Enqueue(reward);
        else Pay(reward);
    }

    private void Pay(Reward reward)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for" + reward.Amount.ToString(CultureInfo.InvariantCulture) + reward.Type);
        int cash = GameManagerVesk.TotalCredits + RewardCredits;
        GameManagerVesk.TotalCredits = cash;
        var label = Player_AmmoBox_Sale._Cash;
        if (label != null) label.text = cash.ToString(CultureInfo.InvariantCulture);
    }
}
