namespace Zelvor.Platform;

/// <summary>A named axis that content defines on the input system, with its current value.</summary>
public sealed class InputAxis
{
    internal InputAxis(string name, InputAxisSource source)
    {
        this.name = name;
        this.source = source;
    }

    /// <summary>The name game code reads the axis by.</summary>
    public string name { get; }

    /// <summary>Where the value comes from.</summary>
    public InputAxisSource source { get; }

    /// <summary>Key that pushes the value toward +1 (key axes).</summary>
    public KeyCode positiveKey { get; internal set; }

    /// <summary>Key that pushes the value toward -1 (key axes).</summary>
    public KeyCode negativeKey { get; internal set; }

    /// <summary>Second key toward +1, or None.</summary>
    public KeyCode altPositiveKey { get; internal set; }

    /// <summary>Second key toward -1, or None.</summary>
    public KeyCode altNegativeKey { get; internal set; }

    /// <summary>Units per second the value moves toward a held direction (key axes); the scale of pointer and wheel axes.</summary>
    public float sensitivity { get; internal set; }

    /// <summary>Units per second the value falls back to 0 when no key is held (key axes).</summary>
    public float gravity { get; internal set; }

    /// <summary>Values whose magnitude is below this read as 0.</summary>
    public float deadZone { get; internal set; }

    /// <summary>When set, pressing the opposite direction first jumps the value to 0 (key axes).</summary>
    public bool snap { get; internal set; }

    /// <summary>When set, the value's sign is flipped.</summary>
    public bool invert { get; internal set; }

    /// <summary>The smoothed value for this frame.</summary>
    public float value { get; private set; }

    /// <summary>The unsmoothed value for this frame.</summary>
    public float rawValue { get; private set; }

    internal void UpdateFromKeys(ButtonState[] keys, float dt)
    {
        float target = 0;
        if (Held(keys, positiveKey) || Held(keys, altPositiveKey)) target += 1;
        if (Held(keys, negativeKey) || Held(keys, altNegativeKey)) target -= 1;
        if (invert) target = -target;
        rawValue = target;

        float v = value;
        if (target == 0)
        {
            v = MoveTowards(v, 0, gravity * dt);
        }
        else
        {
            if (snap && v * target < 0) v = 0;
            v = MoveTowards(v, target, sensitivity * dt);
        }
        value = v;
    }

    internal void UpdateFromDelta(float delta)
    {
        float v = delta * sensitivity;
        if (invert) v = -v;
        rawValue = v;
        value = v;
    }

    internal float Read() => MathF.Abs(value) < deadZone ? 0 : value;

    internal float ReadRaw() => MathF.Abs(rawValue) < deadZone ? 0 : rawValue;

    private static bool Held(ButtonState[] keys, KeyCode key) => key != KeyCode.None && keys[(int)key].frame.held;

    private static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }
}
