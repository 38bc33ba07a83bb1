using Zelvor.Content;

namespace Zelvor.Cli.Plays;

/// <summary>
/// A first-person player's two thumbs on the screen: one holds the on-screen stick and pushes it, the other drags
/// across the look pad to turn the view, each by touches at the widgets' places. It steers as a player reads the
/// screen: the error between where the body faces and where the goal lies becomes a drag, and the stick goes forward
/// once the goal is roughly ahead. It writes no position or turn: the game's walker moves and turns the body.
/// </summary>
internal sealed class FootControls(Engine engine, int stickFinger, int lookFinger)
{
    private readonly InputSystem input = engine.Input;
    // A drag of at most this many pixels a frame, as a thumb sweeps; the finger lifts and goes down again at the
    // pad's middle once it has wandered this far from there.
    private const float MostDragPerFrame = 40f, Wander = 220f;
    // Of the heading error, the share a frame's drag takes out, and the error within which the stick goes forward.
    private const float TurnShare = 0.35f, AheadWithin = 50f;

    private readonly Vector3[] corners = new Vector3[4];
    private Vector2 stickCentre, padCentre, lookAt;
    private float stickRange = 100f;
    private const string RunButton = "Run";

    private bool stickDown, lookDown, pushed, running;
    private FirstPersonWalker? walker;
    private OnScreenStick? stickWidget;
    private SceneObject? stickObject, padObject;

    /// <summary>The walker the thumbs drive, once found.</summary>
    public FirstPersonWalker? Walker => walker;

    /// <summary>Finds the stick, the pad and the walker on screen; false while any is missing.</summary>
    public bool Find(SceneObject? stick, LookPad? pad, FirstPersonWalker? body)
    {
        if (stick == null || pad == null || body == null) return false;
        stickWidget = stick.GetComponent<OnScreenStick>();
        if (stickWidget != null) stickRange = stickWidget.movementRange;
        stickObject = stick;
        padObject = pad.sceneObject;
        stickCentre = Centre(stick.GetComponent<RectTransform>()!);
        padCentre = Centre(pad.sceneObject.GetComponent<RectTransform>()!);
        walker = body;
        return true;
    }

    private Vector2 Centre(RectTransform r)
    {
        r.GetWorldCorners(corners);
        var a = RectTransformUtility.WorldToScreenPoint(null, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(null, corners[2]);
        return (a + b) * 0.5f;
    }

    /// <summary>Pushes the stick: x to the right, y forward, each from -1 to 1 (the thumb goes down first).</summary>
    public void Stick(float x, float y)
    {
        var at = stickCentre + new Vector2(x, y) * stickRange * 0.98f;
        // The thumb goes down only where it sees the stick (not on a panel still over it), and again when the stick
        // let it go (hidden a moment by a panel, it centres and forgets the thumb).
        if (stickDown && pushed && stickWidget != null && stickWidget.value == Vector2.Zero)
        {
            StopStick();
            return;
        }
        if (!stickDown)
        {
            if (engine.UI.RaycastObject(stickCentre) != stickObject) return;
            input.BeginTouch(stickFinger, stickCentre);
            stickDown = true;
            pushed = false;
            return;
        }
        input.MoveTouch(stickFinger, at);
        pushed = x != 0f || y != 0f;
    }

    /// <summary>Lets the stick go.</summary>
    public void StopStick()
    {
        if (!stickDown) return;
        input.EndTouch(stickFinger);
        stickDown = false;
        pushed = false;
    }

    /// <summary>Drags the look pad by a number of pixels this frame (x turns right, y looks up).</summary>
    public void Drag(Vector2 by)
    {
        if (!lookDown)
        {
            if (engine.UI.RaycastObject(padCentre) != padObject) return;
            input.BeginTouch(lookFinger, padCentre);
            lookAt = padCentre;
            lookDown = true;
            return;
        }
        if (Vector2.Distance(lookAt, padCentre) > Wander)
        {
            input.EndTouch(lookFinger);
            lookDown = false;
            return;
        }
        if (by.LengthSquared() < 1e-4f) return;
        lookAt += by;
        input.MoveTouch(lookFinger, lookAt);
    }

    /// <summary>Holds the on-screen "Run" button, or lets it go.</summary>
    public void Run(bool run)
    {
        if (run == running) return;
        running = run;
        if (run) input.PressButton(RunButton);
        else input.ReleaseButton(RunButton);
    }

    /// <summary>Lets go of both thumbs and of "Run".</summary>
    public void LetGo()
    {
        Run(false);
        StopStick();
        if (!lookDown) return;
        input.EndTouch(lookFinger);
        lookDown = false;
    }

    /// <summary>The drag that turns the body toward a point and tilts the eye toward it (or level when not given).</summary>
    public Vector2 TurnToward(Transform body, Vector3 point, Vector3? tiltAt = null)
    {
        if (walker == null) return Vector2.Zero;
        float perPixel = MathF.Max(1e-3f, walker.DegreesPerPixel);
        float error = HeadingError(body, point);
        float dx = Math.Clamp(error * TurnShare / perPixel, -MostDragPerFrame, MostDragPerFrame);
        float pitch = 0f;
        if (tiltAt is { } aim && walker.Eye != null)
        {
            var from = aim - walker.Eye.position;
            pitch = -MathF.Atan2(from.Y, new Vector2(from.X, from.Z).Length()) * 180f / MathF.PI;
        }
        // A drag up looks up: the eye's tilt comes down by the drag.
        float dy = Math.Clamp((walker.Pitch - pitch) * TurnShare / perPixel, -MostDragPerFrame, MostDragPerFrame);
        return new Vector2(dx, dy);
    }

    /// <summary>
    /// Turns toward a point and walks to it: forward once it is roughly ahead, slower near it. True once within
    /// <paramref name="arriveWithin"/> metres (the stick is then let go).
    /// </summary>
    public bool WalkTo(Transform body, Vector3 point, float arriveWithin, Vector3? tiltAt = null)
    {
        var to = point - body.position;
        to.Y = 0f;
        float distance = to.Length();
        Drag(TurnToward(body, point, tiltAt));
        if (distance <= arriveWithin)
        {
            StopStick();
            return true;
        }
        float error = MathF.Abs(HeadingError(body, point));
        float push = error < AheadWithin ? 1f - error / (2f * AheadWithin) : 0f;
        if (distance < 2f * arriveWithin + 1f) push *= 0.5f;
        Stick(0f, push);
        return false;
    }

    /// <summary>Degrees from where the body faces to where the point lies, in the level, positive to the right.</summary>
    public static float HeadingError(Transform body, Vector3 point)
    {
        var to = point - body.position;
        var forward = body.forward;
        to.Y = 0f;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) return 0f;
        return Vector3.SignedAngle(forward, to, Vector3.UnitY);
    }
}
