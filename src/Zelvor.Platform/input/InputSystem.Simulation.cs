using System.Numerics;

namespace Zelvor.Platform;

// The calls by which tests, bots and input scripts drive the input. Each takes effect at the start of
// the next frame.
public sealed partial class InputSystem
{
    /// <summary>Presses the virtual button of that name (registering it when needed).</summary>
    public void PressButton(string name) => Virtual.SetButtonDown(name);

    /// <summary>Releases the virtual button of that name.</summary>
    public void ReleaseButton(string name) => Virtual.SetButtonUp(name);

    /// <summary>Sets the virtual axis of that name (registering it when needed).</summary>
    public void SetAxis(string name, float value) => Virtual.SetAxis(name, value);

    /// <summary>Puts a key or mouse button down or lets it up.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None || (uint)key >= (uint)keys.Length)
        {
            error($"Not a key: {key}");
            return;
        }
        keys[(int)key].Set(down);
    }

    /// <summary>Puts a mouse button (0 to 6) down or lets it up.</summary>
    public void SetMouseButton(int button, bool down) => keys[(int)MouseKey(button)].Set(down);

    /// <summary>Moves the pointer to a position in pixels (origin bottom-left).</summary>
    public void SetPointer(Vector2 position) => pendingPointer = position;

    /// <summary>Turns the wheel; deltas before one frame add up and are reported in that frame only.</summary>
    public void Scroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>A finger touches the screen at a position in pixels (origin bottom-left).</summary>
    public void BeginTouch(int fingerId, Vector2 position) => touchTracker.Begin(fingerId, position);

    /// <summary>A finger that is down moves to a position.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => touchTracker.Move(fingerId, position);

    /// <summary>A finger lifts where it is.</summary>
    public void EndTouch(int fingerId) => touchTracker.End(fingerId, null, cancel: false);

    /// <summary>A finger moves to a position and lifts there.</summary>
    public void EndTouch(int fingerId, Vector2 position) => touchTracker.End(fingerId, position, cancel: false);

    /// <summary>The system stops tracking a finger.</summary>
    public void CancelTouch(int fingerId) => touchTracker.End(fingerId, null, cancel: true);

    /// <summary>Sets the device acceleration in units of gravity.</summary>
    public void SetAcceleration(Vector3 value) => pendingAcceleration = value;

    /// <summary>Starts playing a script; its frame 0 is the next frame that begins. One script may play several times at once.</summary>
    public void Play(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        scripts.Add(new InputScriptPlayback(script));
    }

    /// <summary>True while a playing copy of the script still has actions or holds to finish.</summary>
    public bool IsPlaying(InputScript script)
    {
        for (int i = 0; i < scripts.Count; i++)
            if (ReferenceEquals(scripts[i].script, script)) return true;
        return false;
    }

    /// <summary>Stops every playing copy of the script; what it already pressed stays pressed.</summary>
    public void Stop(InputScript script) => scripts.RemoveAll(s => ReferenceEquals(s.script, script));

    /// <summary>Stops all scripts; what they already pressed stays pressed.</summary>
    public void StopAllScripts() => scripts.Clear();

    internal void ApplyScripted(in ScriptedInput a)
    {
        switch (a.kind)
        {
            case ScriptedInputKind.PressButton: PressButton(a.name!); break;
            case ScriptedInputKind.ReleaseButton: ReleaseButton(a.name!); break;
            case ScriptedInputKind.SetAxis: SetAxis(a.name!, a.value); break;
            case ScriptedInputKind.SetStick:
                var stick = TouchSticks.Find(a.name!);
                if (stick == null) error($"Input script: touch stick not found: {a.name}");
                else stick.SetValue(a.Vector2);
                break;
            case ScriptedInputKind.KeyDown: SetKey(a.key, true); break;
            case ScriptedInputKind.KeyUp: SetKey(a.key, false); break;
            case ScriptedInputKind.BeginTouch: BeginTouch(a.index, a.Vector2); break;
            case ScriptedInputKind.MoveTouch: MoveTouch(a.index, a.Vector2); break;
            case ScriptedInputKind.EndTouch:
                if (a.hasPosition) EndTouch(a.index, a.Vector2);
                else EndTouch(a.index);
                break;
            case ScriptedInputKind.CancelTouch: CancelTouch(a.index); break;
            case ScriptedInputKind.SetAcceleration: SetAcceleration(a.vector); break;
            case ScriptedInputKind.SetPointer: SetPointer(a.Vector2); break;
            case ScriptedInputKind.MouseButtonDown: SetMouseButton(a.index, true); break;
            case ScriptedInputKind.MouseButtonUp: SetMouseButton(a.index, false); break;
            case ScriptedInputKind.Scroll: Scroll(a.Vector2); break;
            default: throw new InvalidOperationException($"Input script action {a.kind} reached the input unexpanded");
        }
    }
}
