namespace Zelvor.Platform;

/// <summary>
/// A named axis of the virtual input layer, fed by an on-screen stick or a bot. A new value is seen
/// from the start of the next frame.
/// </summary>
public sealed class VirtualAxis
{
    private float pending;

    /// <summary>Creates an axis; register it with the virtual input layer to make it readable by name.</summary>
    public VirtualAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    /// <summary>The axis name game code reads.</summary>
    public string name { get; }

    /// <summary>The value for this frame.</summary>
    public float GetValue => value;

    /// <summary>The value for this frame (virtual axes are not smoothed).</summary>
    public float GetValueRaw => value;

    internal float value { get; private set; }

    /// <summary>Sets the value that readers see from the next frame on.</summary>
    public void Update(float newValue) => pending = newValue;

    internal void Latch() => value = pending;
}
