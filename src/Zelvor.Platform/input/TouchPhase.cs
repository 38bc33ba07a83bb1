namespace Zelvor.Platform;

/// <summary>What a finger did in this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen in this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger left the screen in this frame (reported for one frame).</summary>
    Ended,
    /// <summary>The system stopped tracking the finger in this frame (reported for one frame).</summary>
    Canceled,
}
