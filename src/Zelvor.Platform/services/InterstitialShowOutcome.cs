namespace Zelvor.Platform;

/// <summary>How a scripted interstitial plays: it opens at once and closes after some real seconds.</summary>
/// <param name="CloseAfter">Real seconds from opening to closing.</param>
/// <param name="LeavesApplication">Whether the player clicks through before closing it.</param>
public readonly record struct InterstitialShowOutcome(float CloseAfter, bool LeavesApplication);
