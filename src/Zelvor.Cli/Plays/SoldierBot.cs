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

    private SoldierWatch? watch;
    private SoldierControls controls = null!;
    private StepScript script = null!;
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
        if (watch == null) return;
        controls = new SoldierControls(context.Engine.Input, rig!, firstSwipeFinger: 0);
        // The steps write no lines of their own: the watch tells what the soldier does.
        script = new StepScript(context.Record, "soldier", checksFromStart: true);
        var input = context.Engine.Input;
        // The fixed part of the script, by the clock: each step acts once it is due.
        Wait(0.5f);
        At(3.0f, c => { Press(c, SoldierInput.ButtonWalkRun); controls.Stick(0f, 1f); });
        At(5.0f, c => Press(c, SoldierInput.ButtonWalkRun));
        At(6.5f, _ => controls.Hold(SoldierInput.ButtonSprint));
        At(7.5f, _ => { controls.Release(SoldierInput.ButtonSprint); controls.Stick(0f, 0f); });
        At(8.5f, _ => controls.Stick(1f, 0f));
        At(9.5f, _ => controls.Stick(0f, 0f));
        At(0f, _ => { controls.Hold(SoldierInput.ButtonRightSide); input.BeginTouch(1, new Vector2(900f, 300f)); dragFrame = 0; });
        Drag(input, +1);
        Drag(input, -1);
        // The finger lifts a frame after its last move, so that move still turns the camera.
        At(12.0f, _ => { input.EndTouch(1); controls.Release(SoldierInput.ButtonRightSide); });
        At(12.3f, c => Press(c, SoldierInput.ButtonCrouch));
        At(13.6f, _ => controls.Stick(0f, 1f));
        At(14.2f, _ => controls.Stick(0f, 0f));
        At(15.0f, c => Press(c, SoldierInput.ButtonCrouch));
        // Back the way it came: a half turn from standing, then a run and a jump on the run.
        At(17.0f, c => Press(c, SoldierInput.ButtonJump));
        At(18.6f, _ => controls.Stick(0f, -1f));
        At(20.0f, c => Press(c, SoldierInput.ButtonJump));
        foreach (var (name, point, seconds) in Route) Walk(name, point, seconds);
        // A frame after the last point, the stick lets go and the script is done.
        script.Add(null, Nothing, min: 0f);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (watch == null || done) return;
        script.Tick(context);
        if (!script.Finished) return;
        controls.Stick(0f, 0f);
        done = true;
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

    private static void Press(PlayContext context, string button) => context.Driver.PressVirtual(button);

    private static void Nothing(PlayContext context) { }

    // The first step: nothing until the clock says.
    private void Wait(float until) => script.Add(null, Nothing, StepScript.Due(until), 0f, float.PositiveInfinity);

    // A step that acts now and lasts until the clock reaches the next step's time (0: the next frame).
    private void At(float nextAt, Action<PlayContext> act) =>
        script.Add(null, act, StepScript.Due(nextAt), 0f, float.PositiveInfinity);

    // A look drag: the finger moves a few pixels a frame while "RightSide" is held.
    private void Drag(InputSystem input, int direction)
    {
        void Move(PlayContext _)
        {
            dragFrame++;
            input.MoveTouch(1, new Vector2(900f + DragStep * (direction > 0 ? dragFrame : DragFrames - dragFrame), 300f));
        }
        script.Add(null, c => { dragFrame = 0; Move(c); }, _ => dragFrame >= DragFrames, 0f, float.PositiveInfinity, Move);
    }

    // Steers the stick toward the route's next point, relative to where the camera looks, as a player
    // reads the screen; a point not reached in its time is noted and left behind.
    private void Walk(string name, Vector3 point, float seconds) =>
        script.Add(null, Nothing, c =>
        {
            bool arrived = controls.SteerTo(point, ArriveRadius);
            if (!arrived && script.StepSeconds <= seconds) return false;
            c.Record.Add(arrived
                ? $"reached {name}, height {PlayCommand.F(watch!.Position.Y, "0.00")} m"
                : $"did not reach {name} in {PlayCommand.F(seconds, "0")} s");
            return true;
        }, 0f, float.PositiveInfinity);
}
