namespace Zelvor.Platform;

/// <summary>
/// How a scripted rewarded video plays: it opens and starts at once, the player may leave the application
/// (a click), and after the watch time it grants its reward (when watched to the end) and closes.
/// </summary>
/// <param name="Rewards">Whether the video is watched to the end and pays.</param>
/// <param name="RewardType">The reward type the package reports.</param>
/// <param name="Amount">The amount the package reports.</param>
/// <param name="WatchSeconds">Real seconds from opening to the reward and the close.</param>
/// <param name="LeavesApplication">Whether the player clicks through (left application, right after it starts).</param>
public readonly record struct RewardedShowOutcome(bool Rewards, string RewardType, double Amount, float WatchSeconds, bool LeavesApplication)
{
    /// <summary>Watched to the end: rewarded, then closed.</summary>
    public static RewardedShowOutcome Completes(string rewardType = "coins", double amount = 10, float watchSeconds = 0f) =>
        new(true, rewardType, amount, watchSeconds, false);

    /// <summary>Closed early: no reward.</summary>
    public static RewardedShowOutcome Skipped(float watchSeconds = 0f) => new(false, string.Empty, 0, watchSeconds, false);
}
