namespace Zelvor.Platform;

/// <summary>How a scripted advert load ends: filled or failed with a message, after a delay in real seconds.</summary>
/// <param name="Fills">Whether an advert arrives.</param>
/// <param name="Delay">Real seconds (unscaled) from the request to the outcome.</param>
/// <param name="FailureMessage">The package's message when it fails.</param>
public readonly record struct AdLoadOutcome(bool Fills, float Delay, string FailureMessage)
{
    /// <summary>An advert arrives after the delay.</summary>
    public static AdLoadOutcome Fill(float delay = 0f) => new(true, delay, string.Empty);

    /// <summary>The load fails with a message after the delay.</summary>
    public static AdLoadOutcome Fail(string message, float delay = 0f) => new(false, delay, message);
}
