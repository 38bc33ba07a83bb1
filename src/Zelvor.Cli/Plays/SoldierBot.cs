using Zelvor.Content.Soldier;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Plays the soldier range on the on-screen stick, buttons and a look drag: a walk, a run and a sprint,
/// a quarter turn pushed from standing, an orbit of the camera and back, crouching and standing up, a
/// standing and a running jump, then up the ramp to the platform and back down, and over the step.
/// </summary>
internal sealed class SoldierBot : PlayBot
{
    private const float ArriveRadius = 0.6f;
    // The look drag: a finger moved this many pixels a frame turns the camera by 10 degrees.
    private const float DragStep = 2f;
    private const int DragFrames = 9;
    // The first step of the walk over the course.
    private const int RouteStep = 18;

    private SoldierWatch? watch;
    private SoldierControls controls = null!;
    private int step;
    private float stepStarted;
    private int dragFrame;
    private bool done;

    // The walk to the course and over it: where to go, and the most time it may take.
    private static readonly (string Name, Vector3 Point, float Seconds)[] Route =
    {
        ("below the ramp", new(10f, 0f, -14f), 12f),
        ("the ramp's foot", SoldierRangeBuilder.RampFoot + new Vector3(0f, 0f, -2f), 6f),
        ("the platform", SoldierRangeBuilder.RampTop + new Vector3(0f, 0f, 1.5f), 8f),
        ("back at the ramp's foot", SoldierRangeBuilder.RampFoot + new Vector3(0f, 0f, -2f), 8f),
        ("before the step", SoldierRangeBuilder.StepTop + new Vector3(4f, 0f, 0f), 12f),
        ("the step", SoldierRangeBuilder.StepTop, 4f),
        ("beyond the step", SoldierRangeBuilder.StepTop + new Vector3(-4f, 0f, 0f), 4f),
    };

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => done;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var rig = SoldierRig.Find();
        watch = SoldierWatch.Find(context.Record, rig);
        if (watch != null) controls = new SoldierControls(context.Engine.Input, rig!, firstSwipeFinger: 0);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (watch == null || done) return;
        var input = context.Engine.Input;
        float t = context.Seconds;
        // The fixed part of the script, by the clock: (from, what).
        switch (step)
        {
            case 0 when t >= 0.5f: Press(context, SoldierInput.ButtonWalkRun); controls.Stick(0f, 1f); Next(t); break;
            case 1 when t >= 3.0f: Press(context, SoldierInput.ButtonWalkRun); Next(t); break;
            case 2 when t >= 5.0f: controls.Hold(SoldierInput.ButtonSprint); Next(t); break;
            case 3 when t >= 6.5f: controls.Release(SoldierInput.ButtonSprint); controls.Stick(0f, 0f); Next(t); break;
            case 4 when t >= 7.5f: controls.Stick(1f, 0f); Next(t); break;
            case 5 when t >= 8.5f: controls.Stick(0f, 0f); Next(t); break;
            case 6 when t >= 9.5f: controls.Hold(SoldierInput.ButtonRightSide); input.BeginTouch(1, new Vector2(900f, 300f)); dragFrame = 0; Next(t); break;
            case 7: Drag(input, +1); break;
            case 8: Drag(input, -1); break;
            // The finger lifts a frame after its last move, so that move still turns the camera.
            case 9: input.EndTouch(1); controls.Release(SoldierInput.ButtonRightSide); Next(t); break;
            case 10 when t >= 12.0f: Press(context, SoldierInput.ButtonCrouch); Next(t); break;
            case 11 when t >= 12.3f: controls.Stick(0f, 1f); Next(t); break;
            case 12 when t >= 13.6f: controls.Stick(0f, 0f); Next(t); break;
            case 13 when t >= 14.2f: Press(context, SoldierInput.ButtonCrouch); Next(t); break;
            case 14 when t >= 15.0f: Press(context, SoldierInput.ButtonJump); Next(t); break;
            // Back the way it came: a half turn from standing, then a run and a jump on the run.
            case 15 when t >= 17.0f: controls.Stick(0f, -1f); Next(t); break;
            case 16 when t >= 18.6f: Press(context, SoldierInput.ButtonJump); Next(t); break;
            case 17 when t >= 20.0f: Next(t); break;
            case >= 18: Walk(context, t); break;
        }
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context) => watch?.Observe(context.Seconds);

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        if (watch == null) return;
        rows.Add("top speed walk", watch.TopSpeed[1], "0.00 m/s");
        rows.Add("top speed run", watch.TopSpeed[2], "0.00 m/s");
        rows.Add("top speed sprint", watch.TopSpeed[3], "0.00 m/s");
        rows.Add("quick turns", watch.QuickTurns);
        rows.Add("jumps", watch.Jumps);
        rows.Add("landings", watch.Landed);
        rows.Add("crouch toggles", watch.CrouchToggles);
        rows.Add("camera yaw", $"{PlayCommand.F(watch.LargestYaw, "0.0")}° at most, {PlayCommand.F(watch.Yaw, "0.0")}° at the end");
        rows.Add("errors", Engine.Current.Log.ErrorCount);
    }

    private void Next(float t)
    {
        step++;
        stepStarted = t;
    }

    private static void Press(PlayContext context, string button) => context.Driver.PressVirtual(button);

    // A look drag: the finger moves a few pixels a frame while "RightSide" is held.
    private void Drag(InputSystem input, int direction)
    {
        dragFrame++;
        input.MoveTouch(1, new Vector2(900f + DragStep * (direction > 0 ? dragFrame : DragFrames - dragFrame), 300f));
        if (dragFrame < DragFrames) return;
        dragFrame = 0;
        step++;
    }

    // Steers the stick toward the route's next point, relative to where the camera looks, as a player
    // reads the screen; a point not reached in its time is noted and left behind.
    private void Walk(PlayContext context, float t)
    {
        int index = step - RouteStep;
        if (index >= Route.Length)
        {
            controls.Stick(0f, 0f);
            done = true;
            return;
        }
        var (name, point, seconds) = Route[index];
        bool arrived = controls.SteerTo(point, ArriveRadius);
        if (arrived || t - stepStarted > seconds)
        {
            context.Record.Add(arrived
                ? $"reached {name}, height {PlayCommand.F(watch!.Position.Y, "0.00")} m"
                : $"did not reach {name} in {PlayCommand.F(seconds, "0")} s");
            Next(t);
        }
    }
}
