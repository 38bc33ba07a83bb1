using Zelvor.Content.Soldier;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Plays the soldier range's cover on the stick, the "Cover" button and a look drag: to "Low Wall A"
/// and into cover, a slide to the wall's end, a push back to switch sides, a look round at the second
/// wall, "Cover" to run there and take cover, "Cover" to leave, then a walk over the concrete onto the grass.
/// Then, with the rifle drawn, to the cover yard: cover at "Angled Wall" and "Ready" to aim, which rises
/// over the low wall, "Ready" to drop back and "Cover" to leave; cover at "High Wall" facing it, a slide
/// to its free end, "Ready" to lean out round the end, "Ready" and "Cover" again.
/// </summary>
internal sealed class CoverBot : PlayBot
{
    private CoverWatch? watch;
    private SoldierControls controls = null!;
    private StepScript? script;
    private int dragFrame;
    private bool turning;
    // Arrival within this of a point; half the push within the slower radius, so the soldier stops on it.
    private const float ArriveWithin = 0.3f, SlowWithin = 1.5f;
    private float dragX;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => script is { Finished: true };

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var rig = SoldierRig.Find();
        watch = CoverWatch.Find(context.Engine, context.Record, rig);
        if (watch == null) return;
        controls = new SoldierControls(context.Engine.Input, rig!, firstSwipeFinger: 0);
        // The steps write no lines of their own: the watch tells what the soldier does, the steps only what failed.
        script = new StepScript(context.Record, "cover", checksFromStart: true);
        var input = context.Engine.Input;
        var w = watch;
        // Walk to a metre south of the low wall and stand.
        Then(_ => Steer(SoldierRangeBuilder.LowWallCoverSpot), _ => Steer(SoldierRangeBuilder.LowWallCoverSpot) || Since > 15f);
        Then(Stop, _ => Since > 0.6f);
        Then(c => { Press(c, SoldierInput.ButtonCover); Stop(c); }, _ => Since > 1.2f);
        // Slide toward the leaning side to the wall's end (with the camera looking north, east is +x).
        Then(_ => SlideToLeaningSide(), _ => Since > 3.5f);
        Then(StopSlide, _ => Since > 0.5f);
        // Push back: the other way, briefly.
        Then(_ => controls.Stick(w.Side < 0 ? -1f : 1f, 0f), _ => Since > 0.4f);
        Then(_ => controls.Stick(0f, 0f), _ => Since > 1.0f);
        // Look round at the second wall: "RightSide" held and a finger dragged by half a turn and a
        // little down, so the view meets the low wall.
        Then(_ => { controls.Hold(SoldierInput.ButtonRightSide); input.BeginTouch(1, new Vector2(900f, 300f)); dragFrame = 0; }, _ =>
        {
            dragFrame++;
            input.MoveTouch(1, new Vector2(900f + 2f * dragFrame, 300f - 2f * Math.Min(dragFrame, 3)));
            return dragFrame >= 18;
        });
        // The finger lifts a frame after its last move.
        Then(Nothing, _ => true);
        Then(_ => { input.EndTouch(1); controls.Release(SoldierInput.ButtonRightSide); }, _ => (w.Offered && Since > 0.5f) || Since > 4f);
        Then(c =>
        {
            if (w.Offered) Press(c, SoldierInput.ButtonCover);
            else c.Record.Add("no camera cover was offered");
        }, _ => w.CoverValue == 1 || Since > 12f);
        // Hands off while it runs there; once in cover there, leave it with the button.
        Then(c => { if (w.CoverValue != 1) c.Record.Add("did not arrive in the camera cover"); }, _ => Since > 2f);
        Then(c => Press(c, SoldierInput.ButtonCover), _ => Since > 1.5f);
        // Round the west end of the second wall, then south onto the grass.
        Then(c => Press(c, SoldierInput.ButtonWalkRun), _ => Steer(new Vector3(-7.5f, 0f, 2.5f)) || Since > 10f);
        Then(Stop, _ => Steer(new Vector3(-7.5f, 0f, 0f)) || Since > 6f);
        Then(Stop, _ => Steer(SoldierRangeBuilder.GrassCentre) || Since > 15f);
        // Draw the rifle, then to the angled low wall of the cover yard by the west of the step.
        Then(Stop, _ => Since > 1f);
        Then(c => Press(c, SoldierInput.ButtonHolster), _ => (w.WeaponDrawn && Since > 1f) || Since > 5f);
        Then(c => c.Record.Add(w.WeaponDrawn ? "rifle drawn" : "the rifle was not drawn"), _ => Steer(new Vector3(-7f, 0f, 4.5f)) || Since > 12f);
        Then(Stop, _ => Steer(AngledWallSpot) || Since > 15f);
        Then(Stop, _ => Since > 0.8f);
        Then(c => Press(c, SoldierInput.ButtonCover), _ => Since > 1.5f);
        // Aim beside the middle of the low wall: the soldier rises over it; let go, then leave.
        Then(c => Press(c, SoldierInput.ButtonReady), _ => Since > 2f);
        Then(c => Press(c, SoldierInput.ButtonReady), _ => Since > 1.5f);
        // To the middle of the high wall, the camera turned to face it (north), into cover.
        Then(c => Press(c, SoldierInput.ButtonCover), _ => Since > 1f && (Steer(SoldierRangeBuilder.HighWallCoverSpot) || Since > 15f));
        Then(Stop, _ => TurnCamera(input, 0f) || Since > 3f);
        Then(Stop, _ => Since > 0.5f);
        // Slide toward the leaning side to the free end (facing north, east is +x), let go, aim round it.
        Then(c => Press(c, SoldierInput.ButtonCover), _ => Since > 1.2f);
        Then(_ => SlideToLeaningSide(), _ => Since > 3.5f);
        Then(StopSlide, _ => Since > 0.5f);
        Then(c => Press(c, SoldierInput.ButtonReady), _ => Since > 2f);
        Then(c => Press(c, SoldierInput.ButtonReady), _ => Since > 1.5f);
        Then(c => Press(c, SoldierInput.ButtonCover), _ => Since > 1.5f);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context) => script?.Tick(context);

    // A step: what to do as it begins, and what it waits for before the next one begins.
    private void Then(Action<PlayContext> act, Func<PlayContext, bool> until) =>
        script!.Add(null, act, until, 0f, float.PositiveInfinity);

    // Seconds since the step began.
    private float Since => script!.StepSeconds;

    private bool Steer(Vector3 point) => controls.SteerTo(point, ArriveWithin, SlowWithin);

    private void Stop(PlayContext context) => controls.StopStick();

    private static void Press(PlayContext context, string button) => context.Driver.PressVirtual(button);

    private static void Nothing(PlayContext context) { }

    // A metre and a bit out from the middle of "Angled Wall"'s south face.
    private static Vector3 AngledWallSpot
    {
        get
        {
            Vector3 normal = Quaternion.AngleAxis(SoldierRangeBuilder.AngledWallTurn, Vector3.UnitY) * -Vector3.UnitZ;
            return (SoldierRangeBuilder.AngledWallCentre with { Y = 0f }) + normal * 1.2f;
        }
    }

    // In cover facing north, east is +x: the stick pushes toward the side the soldier leans to.
    private void SlideToLeaningSide() => controls.Stick(watch!.Side < 0 ? 1f : -1f, 0f);

    private void StopSlide(PlayContext context)
    {
        controls.StopStick();
        context.Record.Add($"slid to x {PlayCommand.F(watch!.Position.X, "0.0")}");
    }

    // Drags a finger with "RightSide" held until the camera's yaw reaches a heading; true when it has.
    private bool TurnCamera(InputSystem input, float yaw)
    {
        float now = controls.Rig.Yaw;
        float off = Mathf.DeltaAngle(now, yaw);
        if (MathF.Abs(off) < 3f)
        {
            if (turning)
            {
                input.EndTouch(1);
                controls.Release(SoldierInput.ButtonRightSide);
                turning = false;
            }
            return true;
        }
        if (!turning)
        {
            controls.Hold(SoldierInput.ButtonRightSide);
            dragX = 900f;
            input.BeginTouch(1, new Vector2(dragX, 300f));
            turning = true;
            return false;
        }
        dragX += Math.Clamp(off / 5f, -4f, 4f);
        input.MoveTouch(1, new Vector2(dragX, 300f));
        return false;
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context) => watch?.Observe();

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        if (watch == null) return;
        rows.Add("covers entered", watch.Entered);
        rows.Add("side switches", watch.Switches);
        rows.Add("camera-cover arrivals", watch.Arrivals);
        rows.Add("up peeks", watch.UpPeeks);
        rows.Add("edge peeks", watch.EdgePeeks);
        rows.Add("footsteps Concrete", watch.ConcreteSteps);
        rows.Add("footsteps Grass", watch.GrassSteps);
        rows.Add("errors", Engine.Current.Log.ErrorCount);
    }
}
