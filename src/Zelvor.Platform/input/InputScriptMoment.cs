using System.Numerics;

namespace Zelvor.Platform;

/// <summary>A moment of an input script; each call adds an action at that moment and returns the moment for chaining.</summary>
public readonly struct InputScriptMoment
{
    private readonly InputScript script;
    private readonly bool byFrame;
    private readonly int frame;
    private readonly double time;

    internal InputScriptMoment(InputScript script, bool byFrame, int frame, double time)
    {
        this.script = script;
        this.byFrame = byFrame;
        this.frame = frame;
        this.time = time;
    }

    /// <summary>Presses a virtual button.</summary>
    public InputScriptMoment PressButton(string name) => Add(ScriptedInputKind.PressButton, name: Named(name));

    /// <summary>Releases a virtual button.</summary>
    public InputScriptMoment ReleaseButton(string name) => Add(ScriptedInputKind.ReleaseButton, name: Named(name));

    /// <summary>Presses a virtual button and releases it that many unscaled seconds later.</summary>
    public InputScriptMoment HoldButton(string name, float seconds) => Add(ScriptedInputKind.HoldButton, name: Named(name), value: Duration(seconds));

    /// <summary>Sets a virtual axis.</summary>
    public InputScriptMoment SetAxis(string name, float value) => Add(ScriptedInputKind.SetAxis, name: Named(name), value: value);

    /// <summary>Sets the value of a registered touch stick.</summary>
    public InputScriptMoment SetStick(string stickName, Vector2 value) => Add(ScriptedInputKind.SetStick, name: Named(stickName), vector: new Vector3(value, 0));

    /// <summary>Puts a key or mouse button down.</summary>
    public InputScriptMoment KeyDown(KeyCode key) => Add(ScriptedInputKind.KeyDown, key: key);

    /// <summary>Lets a key or mouse button up.</summary>
    public InputScriptMoment KeyUp(KeyCode key) => Add(ScriptedInputKind.KeyUp, key: key);

    /// <summary>Puts a key down and lets it up that many unscaled seconds later.</summary>
    public InputScriptMoment HoldKey(KeyCode key, float seconds) => Add(ScriptedInputKind.HoldKey, key: key, value: Duration(seconds));

    /// <summary>A finger touches the screen at a position (pixels, origin bottom-left).</summary>
    public InputScriptMoment BeginTouch(int fingerId, Vector2 position) => Add(ScriptedInputKind.BeginTouch, index: fingerId, vector: new Vector3(position, 0), hasPosition: true);

    /// <summary>A finger moves to a position.</summary>
    public InputScriptMoment MoveTouch(int fingerId, Vector2 position) => Add(ScriptedInputKind.MoveTouch, index: fingerId, vector: new Vector3(position, 0), hasPosition: true);

    /// <summary>A finger lifts where it is.</summary>
    public InputScriptMoment EndTouch(int fingerId) => Add(ScriptedInputKind.EndTouch, index: fingerId);

    /// <summary>A finger moves to a position and lifts there.</summary>
    public InputScriptMoment EndTouch(int fingerId, Vector2 position) => Add(ScriptedInputKind.EndTouch, index: fingerId, vector: new Vector3(position, 0), hasPosition: true);

    /// <summary>The system stops tracking a finger.</summary>
    public InputScriptMoment CancelTouch(int fingerId) => Add(ScriptedInputKind.CancelTouch, index: fingerId);

    /// <summary>Sets the device acceleration.</summary>
    public InputScriptMoment SetAcceleration(Vector3 acceleration) => Add(ScriptedInputKind.SetAcceleration, vector: acceleration);

    /// <summary>Moves the pointer to a position (pixels, origin bottom-left).</summary>
    public InputScriptMoment SetPointer(Vector2 position) => Add(ScriptedInputKind.SetPointer, vector: new Vector3(position, 0));

    /// <summary>Puts a mouse button down (0 primary, 1 secondary, 2 middle).</summary>
    public InputScriptMoment MouseButtonDown(int button) => Add(ScriptedInputKind.MouseButtonDown, index: MouseButton(button));

    /// <summary>Lets a mouse button up.</summary>
    public InputScriptMoment MouseButtonUp(int button) => Add(ScriptedInputKind.MouseButtonUp, index: MouseButton(button));

    /// <summary>Turns the scroll wheel by a delta in this frame.</summary>
    public InputScriptMoment Scroll(Vector2 delta) => Add(ScriptedInputKind.Scroll, vector: new Vector3(delta, 0));

    private InputScriptMoment Add(ScriptedInputKind kind, string? name = null, KeyCode key = KeyCode.None, int index = 0,
        Vector3 vector = default, float value = 0, bool hasPosition = false)
    {
        if (script == null) throw new InvalidOperationException("Use InputScript.AtFrame or AtTime to get a moment");
        script.Add(new ScriptedInput(kind, byFrame, frame, time, name, key, index, vector, value, hasPosition));
        return this;
    }

    private static string Named(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name;
    }

    private static float Duration(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A hold lasts 0 seconds or more");
        return seconds;
    }

    private static int MouseButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, 6);
        return button;
    }
}
