namespace Zelvor.Platform;

/// <summary>
/// A button-like control: changes arrive at any time and are latched at the start of the next frame,
/// so every reader in a frame sees the same state and an edge lasts exactly one frame.
/// </summary>
internal struct ButtonState
{
    private bool pendingHeld;
    private bool pendingDown;
    private bool pendingUp;

    public ButtonFrame frame;

    public readonly bool PendingHeld => pendingHeld;

    /// <summary>True when a change waits for the next frame, or the control is still held.</summary>
    public readonly bool Busy => pendingHeld || pendingDown || pendingUp || frame.held;

    public void Press()
    {
        if (pendingHeld) return;
        pendingHeld = true;
        pendingDown = true;
    }

    public void Release()
    {
        if (!pendingHeld) return;
        pendingHeld = false;
        pendingUp = true;
    }

    public void Set(bool down)
    {
        if (down) Press();
        else Release();
    }

    /// <summary>A press and a release between two frames show as both edges in one frame.</summary>
    public void Latch()
    {
        frame = new ButtonFrame(pendingHeld, frame.held, pendingDown, pendingUp);
        pendingDown = false;
        pendingUp = false;
    }
}
