using System.Numerics;

namespace Zelvor.Platform;

/// <summary>One finger on the screen, as seen in the current frame.</summary>
public struct Touch
{
    /// <summary>Identifier of the finger; stays the same while the finger is down.</summary>
    public int fingerId;

    /// <summary>What the finger did in this frame.</summary>
    public TouchPhase phase;

    /// <summary>Position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 position;

    /// <summary>Movement in pixels since the last frame (zero in the frame the touch began).</summary>
    public Vector2 deltaPosition;

    /// <summary>Unscaled seconds since the touch last changed (zero in the frame it began).</summary>
    public float deltaTime;

    /// <summary>Number of quick taps in a row at about the same place, this one included.</summary>
    public int tapCount;
}
