using System.Numerics;

namespace Zelvor.Platform;

/// <summary>The engine's registered touch sticks, read as named axes.</summary>
public sealed class TouchStickRegistry
{
    private readonly List<TouchStick> sticks = new();
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly Action<string> error;

    internal TouchStickRegistry(Action<string> error) => this.error = error;

    /// <summary>Number of registered sticks.</summary>
    public int Count => sticks.Count;

    /// <summary>Makes the stick's axes readable; registering the same stick again does nothing.</summary>
    public void Register(TouchStick stick)
    {
        ArgumentNullException.ThrowIfNull(stick);
        if (!sticks.Contains(stick)) sticks.Add(stick);
    }

    /// <summary>Removes the stick; its axes read 0 unless another stick serves them.</summary>
    public void Unregister(TouchStick stick) => sticks.Remove(stick);

    /// <summary>The first registered stick of that name, or null.</summary>
    public TouchStick? Find(string name)
    {
        for (int i = 0; i < sticks.Count; i++)
            if (string.Equals(sticks[i].name, name, StringComparison.Ordinal)) return sticks[i];
        return null;
    }

    /// <summary>True when a registered stick serves the axis name.</summary>
    public bool AxisExists(string axisName) => TryGetAxis(axisName, out _);

    /// <summary>
    /// The value of the named axis in this frame (the first stick serving it, registration order);
    /// an axis no stick serves logs one error per name and reads 0.
    /// </summary>
    public float GetAxis(string axisName)
    {
        if (TryGetAxis(axisName, out float v)) return v;
        if (reportedUnknown.Add(axisName)) error($"Touch-stick axis not defined: {axisName}");
        return 0f;
    }

    /// <summary>The value of the named stick in this frame; zero when there is none.</summary>
    public Vector2 GetStick(string name)
    {
        var stick = Find(name);
        return stick == null ? Vector2.Zero : stick.value;
    }

    internal bool TryGetAxis(string axisName, out float value)
    {
        for (int i = 0; i < sticks.Count; i++)
        {
            var s = sticks[i];
            if (string.Equals(s.horizontalAxisName, axisName, StringComparison.Ordinal)) { value = s.value.X; return true; }
            if (string.Equals(s.verticalAxisName, axisName, StringComparison.Ordinal)) { value = s.value.Y; return true; }
        }
        value = 0;
        return false;
    }

    internal void Latch()
    {
        for (int i = 0; i < sticks.Count; i++) sticks[i].Latch();
    }
}
