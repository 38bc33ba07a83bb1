namespace Zelvor.Platform;

/// <summary>One thing the advertising package was asked or did, for tests and the runner.</summary>
/// <param name="Kind">The advert kind (the application's initialisation counts as a rewarded-video record).</param>
/// <param name="Action">What happened ("load", "loaded", "failed", "show", "opening", "started", "rewarded", "closed", ...).</param>
/// <param name="UnitId">The unit identifier involved.</param>
/// <param name="Detail">A message, reward or reason (empty for none).</param>
/// <param name="Frame">The engine frame.</param>
/// <param name="RealTime">Unscaled seconds since the engine started.</param>
public readonly record struct AdRecord(AdKind Kind, string Action, string UnitId, string Detail, int Frame, double RealTime);
