/*
 * Carries one scripted step from an InputScript through InputScriptPlayback, which orders it by
 * frame or by time, to InputSystem.ApplyScripted, which reads only the fields its kind needs.
 */
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>One action of an input script, with the moment it is due.</summary>
internal readonly struct ScriptedInput
{
    public readonly ScriptedInputKind kind;
    public readonly bool byFrame;
    public readonly int frame;
    public readonly double time;
    public readonly string? name;
    public readonly KeyCode key;
    public readonly int index;
    public readonly Vector3 vector;
    /// <summary>
    /// Axis value for SetAxis, but seconds until release for the hold kinds: a hold run at 2.0 with
    /// value 0.5 is released at 2.5.
    /// </summary>
    public readonly float value;
    /// <summary>
    /// Read for EndTouch; when false the finger lifts where it is and vector is ignored.
    /// </summary>
    public readonly bool hasPosition;

    public ScriptedInput(ScriptedInputKind kind, bool byFrame, int frame, double time, string? name = null,
        KeyCode key = KeyCode.None, int index = 0, Vector3 vector = default, float value = 0, bool hasPosition = false)
    {
        this.kind = kind;
        this.byFrame = byFrame;
        this.frame = frame;
        this.time = time;
        this.name = name;
        this.key = key;
        this.index = index;
        this.vector = vector;
        this.value = value;
        this.hasPosition = hasPosition;
    }

    public Vector2 Vector2 => new(vector.X, vector.Y);

    /// <summary>The same action, due at another time (the release of a hold).</summary>
    public ScriptedInput At(double dueTime, ScriptedInputKind newKind) =>
        new(newKind, false, 0, dueTime, name, key, index, vector, value, hasPosition);
}
