namespace Zelvor.Platform;

/// <summary>
/// A named button of the virtual input layer, pressed and released by an on-screen button or a bot.
/// Changes are seen from the start of the next frame; edges last one frame.
/// </summary>
public sealed class VirtualButton
{
    private ButtonState state;

    /// <summary>Creates a button; register it with the virtual input layer to make it readable by name.</summary>
    public VirtualButton(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    /// <summary>The button name game code reads.</summary>
    public string name { get; }

    /// <summary>True while the button is held in this frame.</summary>
    public bool GetButton => state.frame.held;

    /// <summary>True in the one frame in which the button went down.</summary>
    public bool GetButtonDown => state.frame.down;

    /// <summary>True in the one frame in which the button went up.</summary>
    public bool GetButtonUp => state.frame.up;

    internal ButtonFrame frame => state.frame;

    internal bool Busy => state.Busy;

    /// <summary>Presses the button (from the next frame).</summary>
    public void Pressed() => state.Press();

    /// <summary>Releases the button (from the next frame).</summary>
    public void Released() => state.Release();

    internal void Latch() => state.Latch();
}
