namespace Zelvor.Platform;

/// <summary>
/// What the simulated advertising package does, set per test or by the runner: the outcome and delay of
/// each load and show (queued per advert kind, else the defaults) and the thread its events arrive on.
/// </summary>
public sealed class AdScript
{
    private readonly Dictionary<AdKind, Queue<AdLoadOutcome>> loads = new()
    {
        [AdKind.Banner] = new(),
        [AdKind.Interstitial] = new(),
        [AdKind.RewardedVideo] = new(),
    };
    private readonly Queue<RewardedShowOutcome> rewardedShows = new();
    private readonly Queue<InterstitialShowOutcome> interstitialShows = new();

    /// <summary>Where the events reach the handlers (main thread at the next frame by default).</summary>
    public AdDelivery Delivery { get; set; } = AdDelivery.MainThreadNextFrame;

    /// <summary>The outcome of a load when none is queued: filled after one real second.</summary>
    public AdLoadOutcome DefaultLoad { get; set; } = AdLoadOutcome.Fill(1f);

    /// <summary>How a rewarded video plays when none is queued: watched for 30 s, 10 coins.</summary>
    public RewardedShowOutcome DefaultRewardedShow { get; set; } = RewardedShowOutcome.Completes("coins", 10, 30f);

    /// <summary>How an interstitial plays when none is queued: closed after 5 s.</summary>
    public InterstitialShowOutcome DefaultInterstitialShow { get; set; } = new(5f, false);

    /// <summary>Queues the outcome of the next load of a kind.</summary>
    public AdScript QueueLoad(AdKind kind, AdLoadOutcome outcome)
    {
        loads[kind].Enqueue(outcome);
        return this;
    }

    /// <summary>Queues how the next rewarded video plays.</summary>
    public AdScript QueueRewardedShow(RewardedShowOutcome outcome)
    {
        rewardedShows.Enqueue(outcome);
        return this;
    }

    /// <summary>Queues how the next interstitial plays.</summary>
    public AdScript QueueInterstitialShow(InterstitialShowOutcome outcome)
    {
        interstitialShows.Enqueue(outcome);
        return this;
    }

    internal AdLoadOutcome NextLoad(AdKind kind) => loads[kind].TryDequeue(out var o) ? o : DefaultLoad;

    internal RewardedShowOutcome NextRewardedShow() => rewardedShows.TryDequeue(out var o) ? o : DefaultRewardedShow;

    internal InterstitialShowOutcome NextInterstitialShow() => interstitialShows.TryDequeue(out var o) ? o : DefaultInterstitialShow;
}
