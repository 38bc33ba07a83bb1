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
    private int step;
    private float stepStarted;
    private int dragFrame;
    private bool done;
    private bool turning;
    // Arrival within this of a point; half the push within the slower radius, so the soldier stops on it.
    private const float ArriveWithin = 0.3f, SlowWithin = 1.5f;
    private float dragX;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => done;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var rig = SoldierRig.Find();
        watch = CoverWatch.Find(context.Engine, context.Record, rig);
        if (watch != null) controls = new SoldierControls(context.Engine.Input, rig!, firstSwipeFinger: 0);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (watch == null || done) return;
        var input = context.Engine.Input;
        float t = context.Seconds;
        float since = t - stepStarted;
        switch (step)
        {
            // Walk to a metre south of the low wall and stand.
            case 0:
                if (controls.SteerTo(SoldierRangeBuilder.LowWallCoverSpot, ArriveWithin, SlowWithin) || since > 15f) Next(t, stop: true);
                break;
            case 1 when since > 0.6f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t, stop: true); break;
            // Slide toward the leaning side to the wall's end (with the camera looking north, east is +x).
            case 2 when since > 1.2f: SlideToLeaningSide(); Next(t); break;
            case 3 when since > 3.5f: StopSlide(context); Next(t); break;
            // Push back: the other way, briefly.
            case 4 when since > 0.5f: controls.Stick(watch.Side < 0 ? -1f : 1f, 0f); Next(t); break;
            case 5 when since > 0.4f: controls.Stick(0f, 0f); Next(t); break;
            // Look round at the second wall: "RightSide" held and a finger dragged by half a turn and a
            // little down, so the view meets the low wall.
            case 6 when since > 1.0f: controls.Hold(SoldierInput.ButtonRightSide); input.BeginTouch(1, new Vector2(900f, 300f)); dragFrame = 0; Next(t); break;
            case 7:
                dragFrame++;
                input.MoveTouch(1, new Vector2(900f + 2f * dragFrame, 300f - 2f * Math.Min(dragFrame, 3)));
                if (dragFrame >= 18) Next(t);
                break;
            case 8: input.EndTouch(1); controls.Release(SoldierInput.ButtonRightSide); Next(t); break;
            case 9 when watch.Offered && since > 0.5f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            case 9 when since > 4f: context.Record.Add("no camera cover was offered"); Next(t); break;
            // Hands off while it runs there; once in cover there, leave it with the button.
            case 10 when watch.CoverValue == 1: Next(t); break;
            case 10 when since > 12f: context.Record.Add("did not arrive in the camera cover"); Next(t); break;
            case 11 when since > 2f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            case 12 when since > 1.5f: context.Driver.PressVirtual(SoldierInput.ButtonWalkRun); Next(t); break;
            // Round the west end of the second wall, then south onto the grass.
            case 13:
                if (controls.SteerTo(new Vector3(-7.5f, 0f, 2.5f), ArriveWithin, SlowWithin) || since > 10f) Next(t, stop: true);
                break;
            case 14:
                if (controls.SteerTo(new Vector3(-7.5f, 0f, 0f), ArriveWithin, SlowWithin) || since > 6f) Next(t, stop: true);
                break;
            case 15:
                if (controls.SteerTo(SoldierRangeBuilder.GrassCentre, ArriveWithin, SlowWithin) || since > 15f) Next(t, stop: true);
                break;
            // Draw the rifle, then to the angled low wall of the cover yard by the west of the step.
            case 16 when since > 1f: context.Driver.PressVirtual(SoldierInput.ButtonHolster); Next(t); break;
            case 17 when watch.WeaponDrawn && since > 1f: context.Record.Add("rifle drawn"); Next(t); break;
            case 17 when since > 5f: context.Record.Add("the rifle was not drawn"); Next(t); break;
            case 18:
                if (controls.SteerTo(new Vector3(-7f, 0f, 4.5f), ArriveWithin, SlowWithin) || since > 12f) Next(t, stop: true);
                break;
            case 19:
                if (controls.SteerTo(AngledWallSpot, ArriveWithin, SlowWithin) || since > 15f) Next(t, stop: true);
                break;
            case 20 when since > 0.8f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            // Aim beside the middle of the low wall: the soldier rises over it; let go, then leave.
            case 21 when since > 1.5f: context.Driver.PressVirtual(SoldierInput.ButtonReady); Next(t); break;
            case 22 when since > 2f: context.Driver.PressVirtual(SoldierInput.ButtonReady); Next(t); break;
            case 23 when since > 1.5f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            // To the middle of the high wall, the camera turned to face it (north), into cover.
            case 24 when since > 1f:
                if (controls.SteerTo(SoldierRangeBuilder.HighWallCoverSpot, ArriveWithin, SlowWithin) || since > 15f) Next(t, stop: true);
                break;
            case 25:
                if (TurnCamera(input, 0f) || since > 3f) Next(t, stop: true);
                break;
            case 26 when since > 0.5f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            // Slide toward the leaning side to the free end (facing north, east is +x), let go, aim round it.
            case 27 when since > 1.2f: SlideToLeaningSide(); Next(t); break;
            case 28 when since > 3.5f: StopSlide(context); Next(t); break;
            case 29 when since > 0.5f: context.Driver.PressVirtual(SoldierInput.ButtonReady); Next(t); break;
            case 30 when since > 2f: context.Driver.PressVirtual(SoldierInput.ButtonReady); Next(t); break;
            case 31 when since > 1.5f: context.Driver.PressVirtual(SoldierInput.ButtonCover); Next(t); break;
            case 32 when since > 1.5f:
                done = true;
                break;
        }
    }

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

    private void Next(float t, bool stop = false)
    {
        if (stop) controls.StopStick();
        step++;
        stepStarted = t;
    }
}
