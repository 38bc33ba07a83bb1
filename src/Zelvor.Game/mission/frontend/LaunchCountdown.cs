using System.Globalization;

namespace Zelvor;

/// <summary>
/// The rating prompts' launch countdown, kept in two string settings: a first-run flag ("no" once the countdown
/// exists) and the launches left. One check per start of a prompt.
/// </summary>
internal static class LaunchCountdown
{
    /// <summary>The countdown value that means "never again".</summary>
    public const string Never = "100000";

    /// <summary>Counts this start; true when the prompt may show.</summary>
    public static bool CanShow(string firstRunKey, string counterKey, int initialLaunchCount, string owner)
    {
        if (Storage.GetString(firstRunKey, string.Empty) == "no")
        {
            string stored = Storage.GetString(counterKey, string.Empty);
            if (!int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out int left))
            {
                Log.Warning($"{owner}: the launch countdown \"{counterKey}\" holds \"{stored}\", not a number; the prompt is not shown");
                return false;
            }
            left -= 1;
            if (left <= 0) return true;
            Storage.SetString(counterKey, left.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        Storage.SetString(firstRunKey, "no");
        Storage.SetString(counterKey, initialLaunchCount.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>Restarts the countdown.</summary>
    public static void Set(string counterKey, int launches) =>
        Storage.SetString(counterKey, launches.ToString(CultureInfo.InvariantCulture));

    /// <summary>True while the network is reachable.</summary>
    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;
}
