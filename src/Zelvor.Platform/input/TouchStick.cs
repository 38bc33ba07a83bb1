using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// An on-screen touch stick of the touch-stick package: reports a two-axis value that game code reads
/// through <see cref="TouchSticks"/> by the names of its horizontal and vertical axes. A new value is
/// seen from the start of the next frame.
/// </summary>
public sealed class TouchStick
{
    private Vector2 pending;

    /// <summary>Creates a stick; register it with <see cref="TouchSticks.Register"/> to make its axes readable.</summary>
    public TouchStick(string name, string horizontalAxis = "Horizontal", string verticalAxis = "Vertical")
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(horizontalAxis);
        ArgumentNullException.ThrowIfNull(verticalAxis);
        this.name = name;
        horizontalAxisName = horizontalAxis;
        verticalAxisName = verticalAxis;
    }

    /// <summary>The stick's own name.</summary>
    public string name { get; }

    /// <summary>Axis name that reads the stick's x.</summary>
    public string horizontalAxisName { get; }

    /// <summary>Axis name that reads the stick's y.</summary>
    public string verticalAxisName { get; }

    /// <summary>The stick's value for this frame, each component in [-1, 1].</summary>
    public Vector2 value { get; private set; }

    /// <summary>Sets the value readers see from the next frame on; components are clamped to [-1, 1].</summary>
    public void SetValue(Vector2 newValue) =>
        pending = new Vector2(Math.Clamp(newValue.X, -1f, 1f), Math.Clamp(newValue.Y, -1f, 1f));

    /// <summary>Lets the stick go back to the centre (from the next frame).</summary>
    public void Release() => pending = Vector2.Zero;

    internal void Latch() => value = pending;
}
