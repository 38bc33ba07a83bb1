using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// What a pointer is doing, handed to the widgets' pointer handlers. Positions are screen pixels with
/// the origin at the bottom left. One record per pointer is reused from event to event.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer button.</summary>
    public enum InputButton
    {
        /// <summary>The primary button or a touch.</summary>
        Left,
        /// <summary>The secondary button.</summary>
        Right,
        /// <summary>The middle button.</summary>
        Middle,
    }

    /// <summary>Which pointer (0 for the mouse or the first touch).</summary>
    public int pointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the last event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Which button is pressed.</summary>
    public InputButton button { get; internal set; }

    /// <summary>True once a drag has begun.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while releasing the pointer over the pressed widget still counts as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether a drag starts only after the pointer moves past the drag threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The object that received the press.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that was under the pointer when it went down.</summary>
    public SceneObject? rawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer at the last raycast.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The camera of the canvas that was pressed (null for an overlay canvas).</summary>
    public Camera? pressEventCamera { get; internal set; }

    /// <summary>The camera of the canvas under the pointer (null for an overlay canvas).</summary>
    public Camera? enterEventCamera { get; internal set; }

    /// <summary>Wheel movement of a scroll event.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Number of clicks in a row (1 for a single click).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>True once a handler marked the event as used.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => used = true;

    internal void Reset() => used = false;
}
