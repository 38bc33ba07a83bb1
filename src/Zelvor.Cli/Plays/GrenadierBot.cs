using Zelvor.Platform.Rendering;
using Zelvor.Content.Soldier;
using Zelvor.Platform.Animation;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Plays the range's throws and guns by the stick, the on-screen buttons, a look finger and swipes: walks to
/// the gun lane, draws the rifle, taps and fires a burst with the crosshair opening, holsters; holds "Throw",
/// drags the aim until the drawn path lands by the target's barrels and lets go (the barrels go off one
/// after another); swipes to the fuse grenade and throws it at once; holds "Throw" and swipes to the sticky
/// grenade while holding; throws the last of each kind; and presses "Throw" with nothing left. The steps run
/// in order, each until its condition holds or its time is up (a step that times out is written down).
/// </summary>
internal sealed partial class GrenadierBot : PlayBot
{
    private const int LookFinger = 3;
    // Where the aim is dragged to: just before the target, between the barrels beside it.
    private static readonly Vector3 BarrelsAim = new(24f, 0f, -0.9f);
    // Beside the lane, clear of where the target falls: the later blasts keep to open ground.
    private static readonly Vector3 LeftOfLane = new(20.5f, 0f, -1f), RightOfLane = new(27.5f, 0f, 0.5f);
    private static readonly Vector3 ThrowSpot = new(23f, 0f, -6.5f);

    private RunRecord record = null!;
    private GrenadierWatch? watch;
    private SoldierControls controls = null!;
    private StepScript script = null!;
    private bool done, aimTouch;
    private int aimFrame;
    private Vector2 lookAt;
    private int throwsBefore, blastsBefore;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => done;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        record = context.Record;
        var rig = SoldierRig.Find();
        watch = rig != null ? GrenadierWatch.Find(record, rig) : null;
        if (watch == null)
        {
            record.Add("grenadier: the range has no soldier who can throw");
            done = true;
            return;
        }
        controls = new SoldierControls(context.Engine.Input, rig!, firstSwipeFinger: 20);
        script = new StepScript(record, "grenadier", checksFromStart: true) { StepEnded = controls.StopStick };
        pickups = PickupWatch.Find(record, rig!);
        BuildScript();
        record.Add($"grenadier: {script.Count} steps; carrying {watch.Bags()}");
    }

    // The steps in the order they are played; a new part of the road goes in as its own list of steps.
    private void BuildScript()
    {
        PickupSteps();
        Add("walk to the lane", Nothing, _ => WalkTo(new Vector3(0f, 0f, -20f)), 0.5f, 15f);
        // Facing down the yard, away from the lane's target: the shots leave it standing for the grenades.
        GunSteps();
        WalkSteps();
        ThrowSteps();
        BoxSteps();
    }

    private void Add(string name, Action<PlayContext> act, Func<PlayContext, bool>? until = null, float min = 0.3f, float max = 6f) =>
        script.Add(name, act, until, min, max);

    private static Action<PlayContext> Tap(string button) => c => c.Driver.PressVirtual(button);

    private static void Nothing(PlayContext c) { }

    // To the gun lane, between the board and the target, facing the target.
    private void WalkSteps()
    {
        Add("walk up the lane", Nothing, _ => WalkTo(new Vector3(21f, 0f, -14f)), 0.5f, 15f);
        Add("walk to the throwing spot", Nothing, _ => WalkTo(ThrowSpot), 0.5f, 10f);
    }

    // The rifle with its crosshair of seven pieces: taps open it, a burst opens it more, it closes again.
    private void GunSteps()
    {
        var w = watch!.Weapon;
        Add("draw the rifle", Tap(SoldierInput.ButtonHolster), _ => WeaponIn("IdleWithWeapon"), 0.5f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.4f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.4f);
        Add("fire a burst", _ => controls.Hold(SoldierInput.ButtonFire), min: 0.8f);
        Add("let go", _ => controls.Release(SoldierInput.ButtonFire), _ => !w.IsAiming && WeaponIn("IdleWithWeapon"), 1f, 5f);
        Add("holster", Tap(SoldierInput.ButtonHolster), _ => WeaponIn("Empty"), 0.5f);
    }

    // Every kind to its last, and once more with nothing left.
    private void ThrowSteps()
    {
        var thr = watch!.Throw;
        // The impact grenade, aimed by the drawn path at the barrels beside the target.
        Add("hold \"Throw\"", c => PressThrow(c), _ => ThrowIn(ThrowCSMB.h_ReadyIdle), 0.3f, 3f);
        Add("aim at the barrels", c => BeginAim(c), c => Aim(c, BarrelsAim), 0.5f, 6f);
        Add("let go by the target", c => ReleaseThrow(c), _ => watch.Throws > throwsBefore, 0.2f, 3f);
        Add("wait for the blast and the barrels", Nothing, _ => watch.ChainBlasts >= SoldierRangeBuilder.BarrelPositions.Length, 1f, 8f);
        // A swipe picks the fuse grenade; thrown at once, before the hand is ready, it flies up the view.
        Add("swipe to the next kind", c => Swipe(c, left: true), _ => thr.GetThrowableName() == "Fuse Grenade", 0.5f, 3f);
        Add("tap \"Throw\" for a fuse throw", c => PressThrow(c), min: 0.15f, max: 1f);
        Add("let go at once", c => ReleaseThrow(c), _ => watch.Throws > throwsBefore, 0.2f, 4f);
        Add("wait for the fuse", Nothing, _ => Blasts > blastsBefore, 1f, 8f);
        // A swipe while holding puts the sticky grenade in the hand in place of the fuse grenade.
        Add("hold \"Throw\" again", c => PressThrow(c), _ => ThrowIn(ThrowCSMB.h_ReadyIdle), 0.3f, 3f);
        Add("swipe while holding", c => Swipe(c, left: true), _ => thr.GetThrowableName() == "Sticky Grenade" && ThrowIn(ThrowCSMB.h_ReadyIdle), 0.5f, 3f);
        Add("aim the sticky grenade left of the lane", c => BeginAim(c), c => Aim(c, LeftOfLane), 0.3f, 2.5f);
        Add("let go of the last sticky grenade", c => ReleaseThrow(c), _ => watch.Throws > throwsBefore, 0.2f, 3f);
        Add("wait for its ring of fire", Nothing, _ => Blasts > blastsBefore, 1f, 8f);
        // The last fuse grenade, then the last impact grenade: nothing is left after them.
        Add("hold \"Throw\" for the last fuse grenade", c => PressThrow(c), _ => ThrowIn(ThrowCSMB.h_ReadyIdle), 0.3f, 3f);
        Add("aim right of the lane", c => BeginAim(c), c => Aim(c, RightOfLane), 0.3f, 2.5f);
        Add("let go of the last fuse grenade", c => ReleaseThrow(c), _ => watch.Throws > throwsBefore, 0.2f, 3f);
        Add("wait for the fuse", Nothing, _ => Blasts > blastsBefore, 1f, 8f);
        Add("hold \"Throw\" for the last impact grenade", c => PressThrow(c), _ => ThrowIn(ThrowCSMB.h_ReadyIdle), 0.3f, 3f);
        Add("aim left of the lane", c => BeginAim(c), c => Aim(c, LeftOfLane), 0.3f, 4f);
        Add("let go of the very last throwable", c => ReleaseThrow(c), _ => watch.Throws > throwsBefore, 0.2f, 3f);
        Add("wait for the blast", Nothing, _ => Blasts > blastsBefore, 1f, 6f);
        Add("hold \"Throw\" with nothing left", c => PressThrow(c), min: 0.5f, max: 1f);
        Add("let go", _ => controls.Release(SoldierInput.ButtonThrow), min: 0.5f);
    }

    private int Blasts => watch!.ImpactBlasts + watch.FuseBlasts + watch.ChainBlasts;

    private void PressThrow(PlayContext c)
    {
        throwsBefore = watch!.Throws;
        blastsBefore = Blasts;
        watch.NewThrowPress();
        controls.Hold(SoldierInput.ButtonThrow);
    }

    private void ReleaseThrow(PlayContext c)
    {
        EndAim(c);
        controls.Release(SoldierInput.ButtonThrow);
    }

    private bool WeaponIn(string state)
    {
        var a = watch!.Animator;
        return a.GetCurrentAnimatorStateInfo(WeaponCSMB.c_RightArmLayer).IsName(state) && !a.IsInTransition(WeaponCSMB.c_RightArmLayer);
    }

    private bool ThrowIn(int state)
    {
        var a = watch!.Animator;
        return a.GetCurrentAnimatorStateInfo(ThrowLayer.LayerIndex).shortNameHash == state && !a.IsInTransition(ThrowLayer.LayerIndex);
    }

    // A finger put down on the right of the screen while "Throw" is held turns the view as it moves. The view
    // follows the first finger put down after a look button went down, so a tap of "RightSide" first lets
    // go of any finger it followed before (a swipe made while holding, say).
    private void BeginAim(PlayContext c)
    {
        if (aimTouch) return;
        c.Driver.PressVirtual(SoldierInput.ButtonRightSide);
        aimFrame = c.Frame;
        lookAt = new Vector2(1000f, 360f);
        aimTouch = true;
    }

    private void EndAim(PlayContext c)
    {
        if (!aimTouch) return;
        if (c.Frame > aimFrame + 2) c.Engine.Input.EndTouch(LookFinger, lookAt);
        aimTouch = false;
    }

    // Drags the view a few pixels a frame until the drawn path comes down within reach of the point:
    // sideways for the direction, up and down for the distance, as a player reads the line on screen.
    private bool Aim(PlayContext c, Vector3 point)
    {
        if (c.Frame < aimFrame + 2) return false;
        if (c.Frame == aimFrame + 2)
        {
            c.Engine.Input.BeginTouch(LookFinger, lookAt);
            return false;
        }
        var live = watch!.Throw.CurrentExploderClone;
        var line = live != null ? live.lineRenderer : null;
        if (line == null || line.positionCount < 2) return false;
        var landing = Landing(line);
        var from = watch.Atts.transform.position;
        var toPoint = point - from;
        var toLanding = landing - from;
        toPoint.Y = toLanding.Y = 0;
        float miss = Vector3.Distance(new Vector3(landing.X, 0, landing.Z), new Vector3(point.X, 0, point.Z));
        if (miss < 0.3f) return true;
        float sideways = Vector2.SignedAngle(new Vector2(toLanding.X, toLanding.Z), new Vector2(toPoint.X, toPoint.Z));
        float farther = toPoint.Length() - toLanding.Length();
        // A pixel turns the view 5° sideways and 2.5° up or down, and the distance follows the pitch with a lag:
        // small moves, a fraction of the error each frame.
        var move = new Vector2(Math.Clamp(-sideways * 0.04f, -0.4f, 0.4f), Math.Clamp(farther * 0.15f, -0.3f, 0.3f));
        lookAt += move;
        c.Engine.Input.MoveTouch(LookFinger, lookAt);
        return false;
    }

    // Where the drawn path first comes down to the ground, else its end.
    private static Vector3 Landing(LineRenderer line)
    {
        for (int i = 1; i < line.positionCount; i++)
        {
            var p = line.GetPosition(i);
            if (p.Y < 0.1f) return p;
        }
        return line.GetPosition(line.positionCount - 1);
    }

    private bool WalkTo(Vector3 point) => controls.SteerTo(point, arriveWithin: 0.6f, stopOnArrival: true);

    // A quick finger across the middle of the screen: a left swipe moves to the next kind.
    private void Swipe(PlayContext c, bool left)
    {
        controls.Swipe(c.Frame, new Vector2(500f, 360f), new Vector2(left ? 250f : -250f, 0f));
        record.Add($"swipe {(left ? "left" : "right")}");
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (done) return;
        controls.Tick(context.Frame);
        script.Tick(context);
        done = script.Finished;
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        watch?.Observe();
        pickups?.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        if (watch == null) return;
        var w = watch;
        var kinds = new List<string>();
        foreach (var (kind, n) in w.ThrowsByKind) kinds.Add($"{kind} {n}");
        rows.Add("throws", $"{w.Throws} ({string.Join(", ", kinds)})");
        rows.Add("throwables in hand", w.PullOuts);
        rows.Add("switches", w.Switches);
        rows.Add("last of a kind", w.LastOfKind.Count == 0 ? "none" : string.Join(", ", w.LastOfKind));
        rows.Add("presses with nothing to throw", w.NonePresses);
        rows.Add("blasts (impact / fuse / chain)", $"{w.ImpactBlasts} / {w.FuseBlasts} / {w.ChainBlasts}");
        rows.Add("body parts hurt", w.PartsHit);
        rows.Add("blast damage", w.Damage, "0.#");
        rows.Add("shots", w.Shots);
        rows.Add("target health", w.TargetHealth == null ? "no target" : PlayCommand.F(w.TargetHealth.health, "0.#"));
        rows.Add("carried at the end", w.Bags());
        rows.Add("script", $"{Math.Min(script.Index + (done ? 0 : 1), script.Count)} of {script.Count} steps, {script.TimedOut} timed out");
        pickups?.Summarize(rows);
        rows.Add("errors", Engine.Current.Log.ErrorCount);
    }
}
