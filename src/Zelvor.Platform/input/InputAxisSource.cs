namespace Zelvor.Platform;

/// <summary>Where a named input axis takes its value from.</summary>
public enum InputAxisSource
{
    /// <summary>A positive and a negative key (with alternates), smoothed toward -1, 0 or 1.</summary>
    Keys,
    /// <summary>The pointer's horizontal movement this frame in pixels, times the sensitivity.</summary>
    PointerX,
    /// <summary>The pointer's vertical movement this frame in pixels, times the sensitivity.</summary>
    PointerY,
    /// <summary>The wheel's vertical scroll this frame, times the sensitivity.</summary>
    ScrollWheel,
}
