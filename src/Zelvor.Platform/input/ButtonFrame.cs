namespace Zelvor.Platform;

/// <summary>What one button-like control did in the current frame.</summary>
internal readonly struct ButtonFrame
{
    public readonly bool held;
    public readonly bool prevHeld;
    public readonly bool down;
    public readonly bool up;

    public ButtonFrame(bool held, bool prevHeld, bool down, bool up)
    {
        this.held = held;
        this.prevHeld = prevHeld;
        this.down = down;
        this.up = up;
    }

    /// <summary>
    /// Two controls read as one: a down edge counts only when the other was not already held, an up
    /// edge only when the other is not held now, so holding a key and pressing the on-screen button
    /// of the same name gives no second press.
    /// </summary>
    public static ButtonFrame Combine(in ButtonFrame a, in ButtonFrame b) => new(
        a.held || b.held,
        a.prevHeld || b.prevHeld,
        (a.down && !b.prevHeld) || (b.down && !a.prevHeld),
        (a.up && !b.held) || (b.up && !a.held));
}
