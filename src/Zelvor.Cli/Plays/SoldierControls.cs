namespace Zelvor.Cli.Plays;

/// <summary>
/// The soldier's on-screen controls as a bot's hands work them: the stick by the hub's own axis names, held
/// buttons, a walk steered toward a point as a player reads the screen (relative to where the camera looks), and
/// quick swipes across the screen (down, a move, up, a frame apart).
/// </summary>
internal sealed class SoldierControls(InputSystem input, SoldierRig rig, int firstSwipeFinger)
{
    private int swipeFinger = firstSwipeFinger;
    private (int Finger, int Frame, Vector2 End)? swipe;

    /// <summary>The rig the controls drive.</summary>
    public SoldierRig Rig { get; } = rig;

    /// <summary>Pushes the stick: x to the right, y up the screen, each from -1 to 1.</summary>
    public void Stick(float x, float y)
    {
        input.SetAxis(SoldierInput.AxisHorizontal, x);
        input.SetAxis(SoldierInput.AxisVertical, y);
    }

    /// <summary>Lets the stick go back to its centre.</summary>
    public void StopStick() => Stick(0f, 0f);

    /// <summary>Holds an on-screen button down until <see cref="Release"/>.</summary>
    public void Hold(string button) => input.PressButton(button);

    /// <summary>Lets go of a held button.</summary>
    public void Release(string button) => input.ReleaseButton(button);

    /// <summary>
    /// Pushes the stick toward a point on the ground, turned by the camera's yaw as a player reads the screen; at
    /// half the push within <paramref name="slowWithin"/> metres. True once within <paramref name="arriveWithin"/>
    /// (the stick is then let go when <paramref name="stopOnArrival"/>, else left for the next step to set).
    /// </summary>
    public bool SteerTo(Vector3 point, float arriveWithin, float slowWithin = 0f, bool stopOnArrival = false)
    {
        Vector3 to = point - Rig.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < arriveWithin)
        {
            if (stopOnArrival) StopStick();
            return true;
        }
        var cameraYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Rig.Yaw * MathF.PI / 180f);
        Vector3 stick = Vector3.Transform(Vector3.Normalize(to), cameraYaw);
        float push = distance < slowWithin ? 0.5f : 1f;
        Stick(stick.X * push, stick.Z * push);
        return false;
    }

    /// <summary>Puts a new finger down at <paramref name="from"/>; it moves by <paramref name="by"/> next frame and lifts the frame after.</summary>
    public void Swipe(int frame, Vector2 from, Vector2 by)
    {
        swipeFinger++;
        input.BeginTouch(swipeFinger, from);
        swipe = (swipeFinger, frame, from + by);
    }

    /// <summary>Moves and lifts the swiping finger on its frames; called at the start of every tick.</summary>
    public void Tick(int frame)
    {
        if (swipe is not { } s) return;
        if (frame == s.Frame + 1) input.MoveTouch(s.Finger, s.End);
        else if (frame >= s.Frame + 2)
        {
            input.EndTouch(s.Finger, s.End);
            swipe = null;
        }
    }
}
