/*
 * Works a soldier's weapons through a fixed list of steps and counts what they did. Begin finds
 * the soldier and the target, hooks the weapon and damage events and builds the script; with no
 * armed soldier it marks the run over at once. Each frame Tick advances the controls and then the
 * script, whose conditions poll the weapon and the animator. Observe then compares the weapon with
 * the frame before to find dry shots, rounds leaving the bags and mounted parts. The event
 * handlers and Observe share the per-frame fields, so Observe has to follow each frame. Summarize
 * reports the totals.
 */
using System.Globalization;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Animation;
using Zelvor.Player;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Plays the soldier's weapons on the range through the on-screen buttons, the stick and swipes: walks to the
/// gun lane, draws the rifle, taps (the hip aim then ends by itself), fires a held burst, aims down the sight
/// and lets go, empties the clip and dry-fires, reloads, switches to the shotgun and back, fires the
/// customisable rifle's launcher (which reloads itself), changes its parts in the modification mode and
/// fires the changed gun, then holsters. It records each weapon event with the state, clip and bag counts,
/// and each hit on the lane's target.
/// </summary>
internal sealed class RiflemanBot : PlayBot
{
    private RunRecord record = null!;
    private SceneObject? player;
    private WeaponCSMB? weapon;
    private PlayerAtts? atts;
    private Animator? animator;
    private Health? targetHealth;
    /// <summary>
    /// Set in Begin only once an armed soldier is found; until then done is true and Tick returns
    /// before using the controls or the script.
    /// </summary>
    private SoldierControls controls = null!;
    private StepScript script = null!;
    private bool done, holdingFire;
    /// <summary>
    /// The look drag has its own finger, apart from the swipes, whose fingers are numbered from 10.
    /// </summary>
    private const int LookFinger = 3;
    private Transform? aimPoint;
    /// <summary>
    /// -1 when no look is under way, 0 when BeginLook has armed one, and above 0 once the finger is
    /// down.
    /// </summary>
    private int lookFrame = -1;
    private Vector2 lookAt;

    private int sightShots, sightHits;

    // Beside the gun rig, south-west of the board, from where the target stands clear past the board's left edge:
    // the rifleman sees what he shoots at.
    private static readonly Vector3 Stand = new(19.5f, 0f, -23f);

    /// <summary>
    /// These only feed the summary, except reloads, which the script's "secondary fire" step also
    /// waits on.
    /// </summary>
    private int draws, switches, hipAims, sightAims, tapped, held, secondary, dry, reloads, roundsTaken, partsMounted, hits;
    private float lastNextFire;
    /// <summary>
    /// firesThisFrame gathers the fire events since the last Observe. lastSecClip is the launcher's
    /// clip as last seen, or -1 without a launcher.
    /// </summary>
    private int firesThisFrame, lastClip = -1, lastSecClip = -1;
    /// <summary>
    /// The bag counts at the last Observe; a ninth bag or later would not be counted in
    /// roundsTaken.
    /// </summary>
    private readonly int[] lastBags = new int[8];
    /// <summary>
    /// The focused holder and its part as "index:part", empty until the modification mode is first
    /// seen.
    /// </summary>
    private string lastPart = "";

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => done;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        record = context.Record;
        var rig = SoldierRig.Find();
        // Checked before any field but the record is set, so a null weapon later means that there
        // was no soldier to play.
        if (rig == null || rig.Atts.SmbWeapon == null || rig.MoveReference == null)
        {
            record.Add("rifleman: the range has no armed soldier");
            done = true;
            return;
        }
        player = rig.Player;
        atts = rig.Atts;
        weapon = atts.SmbWeapon;
        animator = rig.Animator;
        controls = new SoldierControls(context.Engine.Input, rig, firstSwipeFinger: 10);
        // Stopping the stick at the end of a step keeps a walk that ran out of time from pushing
        // the soldier through the next one.
        script = new StepScript(record, "rifleman", checksFromStart: false, secondsFormat: "0.##") { StepEnded = controls.StopStick };
        // The target may be missing: the script still plays, but no hits are counted and the
        // aiming steps end at their first check.
        var target = SceneObject.Find("Range Target");
        targetHealth = target != null ? target.GetComponent<Health>() : null;
        // A shot rises by the muzzle's drop under the camera: the crosshair goes on the hips to hit the chest.
        aimPoint = target != null ? FindChild(target.transform, "Hips") : null;
        if (target != null)
            foreach (var part in target.GetComponentsInChildren<ApplyDamageScript>())
                part.onTakeDamage += (bodyPart, type, taken, isDead, direction, hitPoint, force) =>
                {
                    hits++;
                    // Judged when the hit lands, not when the shot left, so a hit after the sight
                    // is released counts in hits alone.
                    if (weapon.IsAimingSight) sightHits++;
                    record.Add($"hit: {bodyPart.name} {F(taken)}{(isDead ? " dead" : "")}; target health {F(targetHealth == null ? 0 : targetHealth.health)}");
                };
        Subscribe(weapon.Events);
        // The starting counts are the baseline, so rounds taken before the first Observe are
        // counted too.
        for (int i = 0; i < atts.ammoBag.Count && i < lastBags.Length; i++) lastBags[i] = atts.ammoBag[i].haveCount;
        BuildScript();
        record.Add($"rifleman: {script.Count} steps, carrying {string.Join(", ", Names())}");
    }

    private IEnumerable<string> Names()
    {
        for (int i = 0; i < atts!.weapons.Count; i++)
        {
            var g = weapon!.GetWeaponScriptOf(i);
            yield return g == null ? "?" : g.weaponName;
        }
    }

    private void Subscribe(WeaponEvents e)
    {
        e.onWeaponSwitch += (a, b) => { switches++; Note($"switch {N(a)} -> {N(b)}"); };
        e.onWeaponPullOut += g => { draws++; Note($"draw {N(g)}"); };
        e.onWeaponHolster += g => Note($"holster {N(g)}");
        e.onWeaponHipFireAim += g => { hipAims++; Note("hip aim"); };
        e.onWeaponSightAim += g => { sightAims++; Note("sight aim"); };
        e.onWeaponUnAim += g => Note("un-aim");
        e.onWeaponFire += g =>
        {
            // Counted before the launcher test, so a launcher shot also keeps Observe from seeing
            // a dry shot in this frame.
            firesThisFrame++;
            if (weapon!.IsAimingSight) sightShots++;
            var part = SecondaryPart();
            // Barrel and launcher raise the same event; a launcher clip lower than last seen tells
            // them apart. With 1 seen and 0 now, the shot is secondary, and storing the 0 lets a
            // barrel shot later in the same frame compare 0 with 0 and count as tapped or held.
            if (part != null && part.currentClipCapacity < lastSecClip) { secondary++; lastSecClip = part.currentClipCapacity; Note("secondary shot"); return; }
            if (holdingFire) held++;
            else tapped++;
            Note(holdingFire ? "held shot" : "tapped shot");
        };
        e.onReloadDone += g => { reloads++; Note($"reload done {N(g)}"); };
    }

    /// <summary>
    /// Looked up anew at each call because the gun in hand changes; null for no gun, a gun that is
    /// not modifiable or one without a launcher.
    /// </summary>
    private GPSecondaryFire? SecondaryPart()
    {
        var gun = weapon!.cGunAtt;
        var m = gun != null ? gun.GetComponent<ModifiableGun>() : null;
        return m != null ? m.SecFireGp : null;
    }

    private string State()
    {
        // Unlike InState this accepts a layer in transition, so a note written in the middle of a
        // blend still names a state.
        var info = animator!.GetCurrentAnimatorStateInfo(WeaponCSMB.c_RightArmLayer);
        foreach (var name in StateNames) if (info.IsName(name)) return name;
        return "?";
    }

    /// <summary>
    /// These must match the animator's state names; a state not listed here is recorded as "?".
    /// </summary>
    private static readonly string[] StateNames =
        ["Empty", "PullOutWeapon", "IdleWithWeapon", "AimingWithWeapon", "HolsterWeapon", "ReloadWeapon", "GunPartReload", "ModifyingWeapon"];

    private void Note(string what)
    {
        var w = weapon!;
        var bags = new List<string>();
        foreach (var bag in atts!.ammoBag) bags.Add($"{(bag.projectilePrefab == null ? "?" : bag.projectilePrefab.projectileName)} {bag.haveCount}");
        string sec = SecondaryPart() is { } p ? $", launcher {p.currentClipCapacity}" : "";
        record.Add($"weapon: {what} [{State()}; {N(w.cGunAtt)} clip {w.GetCurrentClip()}{sec}; bags {string.Join(", ", bags)}]");
    }

    /// <summary>
    /// Refusing a layer in transition makes a step wait until the arm has settled, so the next
    /// press does not come in the middle of a blend.
    /// </summary>
    private bool InState(string name) => animator!.GetCurrentAnimatorStateInfo(WeaponCSMB.c_RightArmLayer).IsName(name)
        && !animator.IsInTransition(WeaponCSMB.c_RightArmLayer);

    private static string N(GunAtt? g) => g == null ? "none" : g.weaponName;

    /// <summary>
    /// The order matters: each step starts from the gun, clip and aim the ones before it left.
    /// Ready, Holster and Modify work as toggles, pressed once to enter and again to leave, so
    /// dropping one press of a pair turns the later ones round.
    /// </summary>
    private void BuildScript()
    {
        var w = weapon!;
        // The condition is polled while the step runs, and for the walks and the aiming it also
        // does the work: the walks' own action is empty, and WalkTo steers each time it is asked.
        void Add(string name, Action<PlayContext> act, Func<bool>? until = null, float min = 0.3f, float max = 6f) =>
            script.Add(name, act, until == null ? null : _ => until(), min, max);
        Action<PlayContext> Tap(string button) => c => c.Driver.PressVirtual(button);

        Add("walk to the lane", _ => { }, () => WalkTo(new Vector3(0f, 0f, -20f)), 0.5f, 15f);
        Add("walk to the rig", _ => { }, () => WalkTo(Stand), 0.5f, 15f);
        Add("draw", Tap(SoldierInput.ButtonHolster), () => InState("IdleWithWeapon"), 0.5f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.35f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.35f);
        // The last tap waits for the hip aim to end by itself, so the burst starts from an idle
        // gun.
        Add("tap", Tap(SoldierInput.ButtonFire), () => !w.IsAiming && InState("IdleWithWeapon"), 0.35f, 5f);
        // holdingFire goes up before the button and comes down after it, because the fire handler
        // reads it to sort held shots from tapped ones.
        Add("hold fire", c => { holdingFire = true; controls.Hold(SoldierInput.ButtonFire); }, min: 1.2f);
        Add("let go", c => { controls.Release(SoldierInput.ButtonFire); holdingFire = false; }, () => !w.IsAiming, 0.3f, 5f);
        Add("sight aim", Tap(SoldierInput.ButtonReady), () => w.IsAimingSight, 1f);
        Add("put the crosshair on the target", BeginLook, () => LookOnTarget(), 0.1f, 4f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.3f);
        Add("tap", Tap(SoldierInput.ButtonFire), min: 0.3f);
        Add("release the sight", Tap(SoldierInput.ButtonReady), () => !w.IsAiming, 0.5f);
        Add("sight aim", Tap(SoldierInput.ButtonReady), () => w.IsAimingSight, 0.8f);
        Add("put the crosshair on the target", BeginLook, () => LookOnTarget(), 0.1f, 4f);
        Add("empty the clip", c => { holdingFire = true; controls.Hold(SoldierInput.ButtonFire); }, () => w.GetCurrentClip() <= 0, 0.2f, 8f);
        Add("let go", c => { controls.Release(SoldierInput.ButtonFire); holdingFire = false; }, min: 0.3f);
        // Pressed while the sight is still up and the clip empty, as Observe counts a dry shot
        // only when aiming; releasing the sight first would leave it uncounted.
        Add("dry fire", Tap(SoldierInput.ButtonFire), min: 0.4f);
        Add("release the sight", Tap(SoldierInput.ButtonReady), () => !w.IsAiming && InState("IdleWithWeapon"), 0.4f);
        // The arm is still idle just after the press, so the idle state alone would end the step
        // too early; the clip has to be above 0 as well.
        Add("reload", Tap(SoldierInput.ButtonReload), () => InState("IdleWithWeapon") && w.GetCurrentClip() > 0, 0.5f);
        // The gun's name is tested with the state, since the old gun is idle too before the switch
        // begins.
        Add("swipe up to the shotgun", c => Swipe(c, up: true), () => InState("IdleWithWeapon") && N(w.cGunAtt) == "Shotgun", 1f);
        Add("swipe down to the rifle", c => Swipe(c, up: false), () => InState("IdleWithWeapon") && N(w.cGunAtt) == "Rifle", 1f);
        Add("swipe down to the customisable rifle", c => Swipe(c, up: false), () => InState("IdleWithWeapon") && N(w.cGunAtt) == "Custom Rifle", 1f);
        Add("sight aim", Tap(SoldierInput.ButtonReady), () => w.IsAimingSight, 1f);
        // The launcher's clip is above 0 before the shot as well, so the step also asks for a
        // second reload: the first is the rifle's, from the "reload" step, the second the
        // launcher's own.
        Add("secondary fire", Tap(SoldierInput.ButtonSecondaryFire), () => InState("IdleWithWeapon") && (SecondaryPart()?.currentClipCapacity ?? 0) > 0 && reloads >= 2, 1.5f);
        // Presses only if the aim is still on; a press with the sight already down would raise it
        // again.
        Add("release the sight", c => { if (w.userInput != null && w.userInput.Fire2Press) c.Driver.PressVirtual(SoldierInput.ButtonReady); },
            () => !w.IsAiming && InState("IdleWithWeapon"), 0.5f);
        Add("modify", Tap(SoldierInput.ButtonModify), () => InState("ModifyingWeapon"), 1f);
        // In this mode an up swipe changes the part in the focused holder and a sideways one moves
        // the focus. One right swipe leads to the sight, and two more to the handle.
        Add("swipe up: the barrel", c => Swipe(c, up: true), min: 0.6f);
        Add("swipe right: the sight", c => SwipeSideways(c, right: true), min: 0.6f);
        Add("swipe up: the sight", c => Swipe(c, up: true), min: 0.6f);
        Add("swipe right", c => SwipeSideways(c, right: true), min: 0.6f);
        Add("swipe right: the handle", c => SwipeSideways(c, right: true), min: 0.6f);
        Add("swipe up: the handle", c => Swipe(c, up: true), min: 0.6f);
        Add("leave", Tap(SoldierInput.ButtonModify), () => InState("IdleWithWeapon"), 0.5f);
        Add("sight aim", Tap(SoldierInput.ButtonReady), () => w.IsAimingSight, 1f);
        Add("put the crosshair on the target", BeginLook, () => LookOnTarget(), 0.1f, 4f);
        Add("hold fire", c => { holdingFire = true; controls.Hold(SoldierInput.ButtonFire); }, min: 0.6f);
        Add("let go", c => { controls.Release(SoldierInput.ButtonFire); holdingFire = false; }, min: 0.3f);
        Add("release the sight", Tap(SoldierInput.ButtonReady), () => !w.IsAiming && InState("IdleWithWeapon"), 0.5f);
        Add("holster", Tap(SoldierInput.ButtonHolster), () => InState("Empty"), 0.5f);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (done) return;
        // Runs before the script, so swipes already under way move on before a step can start
        // another.
        controls.Tick(context.Frame);
        // The bot is done a frame after its last step has ended.
        if (script.Finished)
        {
            done = true;
            return;
        }
        script.Tick(context);
    }

    /// <summary>
    /// Steers toward the point at each call and returns true within 0.6 of it, so it has to be
    /// polled each frame.
    /// </summary>
    private bool WalkTo(Vector3 point) => controls.SteerTo(point, arriveWithin: 0.6f, stopOnArrival: true);

    // An up swipe is a finger moving down the screen; a right swipe one moving left.
    private void Swipe(PlayContext c, bool up) => StartSwipe(c, new Vector2(0f, up ? -250f : 250f));

    private void SwipeSideways(PlayContext c, bool right) => StartSwipe(c, new Vector2(right ? -250f : 250f, 0f));

    private void StartSwipe(PlayContext c, Vector2 by)
    {
        controls.Swipe(c.Frame, new Vector2(640f, 360f), by);
        // The sign is read back as the soldier's direction: (0, -250) is "up", and (-250, 0), with
        // no Y, is "right".
        record.Add($"swipe {(by.Y < 0 ? "up" : by.Y > 0 ? "down" : by.X < 0 ? "right" : "left")}");
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        if (weapon == null || atts == null) return;
        // A primary press that fired nothing with an empty clip is a dry shot: the held timer restarts.
        if (weapon.nextFireTimer > lastNextFire + 0.5f && firesThisFrame == 0 && weapon.GetCurrentClip() <= 0 && weapon.IsAiming)
        {
            // The shot that empties the clip also moves the timer with the clip at 0, but its fire
            // event has made firesThisFrame 1, so it is not taken for a dry one.
            dry++;
            Note("dry shot");
        }
        // The baselines move only after the test above, which needs the old timer and this frame's
        // fires.
        lastNextFire = weapon.nextFireTimer;
        firesThisFrame = 0;
        var part = SecondaryPart();
        lastSecClip = part != null ? part.currentClipCapacity : -1;
        lastClip = weapon.GetCurrentClip();
        for (int i = 0; i < atts.ammoBag.Count && i < lastBags.Length; i++)
        {
            int now = atts.ammoBag[i].haveCount;
            // Only falls are added: 90 to 60 adds 30, while a later rise to 75 just moves the
            // baseline.
            if (now < lastBags[i]) roundsTaken += lastBags[i] - now;
            lastBags[i] = now;
        }
        if (InState("ModifyingWeapon") && weapon.cGunAtt != null)
        {
            var active = WeaponCSMB.GetActiveChildGunPart(weapon.cGunAtt.GetComponent<ModifiableGun>(), weapon.currentFocusedHolderIndex);
            var gp = active != null ? active.GetComponent<GunPart>() : null;
            string name = $"{weapon.currentFocusedHolderIndex}:{(gp == null ? "empty" : gp.partName)}";
            if (name != lastPart)
            {
                // The same index before the colon means the part changed in place: "0:empty" to
                // "0:A" mounts A. From "0:A" to "1:B" only the focus moved, so B is noted but not
                // counted.
                if (lastPart.Length > 0 && lastPart.Split(':')[0] == name.Split(':')[0])
                {
                    if (gp != null) partsMounted++;
                    Note(gp == null ? "holder emptied" : $"mounted {gp.partName}");
                }
                else Note($"holder {weapon.currentFocusedHolderIndex}: {(gp == null ? "empty" : gp.partName)}");
                lastPart = name;
            }
        }
    }

    private static Transform? FindChild(Transform root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>())
            if (t.name == name) return t;
        return null;
    }

    // A finger put down while "RightSide" is held turns the view as it moves.
    private void BeginLook(PlayContext c)
    {
        controls.Hold(SoldierInput.ButtonRightSide);
        // Only arms the drag; the finger goes down at LookOnTarget's first check.
        lookFrame = 0;
        lookAt = new Vector2(1000f, 360f);
    }

    // Drags the view a fraction of the error a frame until the crosshair (the screen's centre) lies on the
    // point aimed at, as a player lays the sight on what they see; then lifts the finger.
    private bool LookOnTarget()
    {
        var input = Engine.Current.Input;
        if (lookFrame < 0 || aimPoint == null) return true;
        // Called once a frame from the step's first check on: the finger goes down, then moves.
        if (lookFrame++ == 0)
        {
            input.BeginTouch(LookFinger, lookAt);
            return false;
        }
        var cam = Camera.main;
        if (cam == null) return true;
        // Yaw is the angle between the two headings on the ground, and pitch the target's
        // elevation less the view's. A point 2 lower at 20 away gives about -5.7 degrees from a
        // level camera.
        var to = aimPoint.position - cam.transform.position;
        var f = cam.transform.forward;
        float yaw = Vector2.SignedAngle(new Vector2(f.X, f.Z), new Vector2(to.X, to.Z));
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) - MathF.Atan2(f.Y, new Vector2(f.X, f.Z).Length());
        pitch *= 180f / MathF.PI;
        if (MathF.Abs(yaw) < 0.1f && MathF.Abs(pitch) < 0.1f)
        {
            input.EndTouch(LookFinger, lookAt);
            controls.Release(SoldierInput.ButtonRightSide);
            lookFrame = -1;
            return true;
        }
        // A pixel turns the view 5 degrees sideways and 2.5 up or down; the view follows with a lag.
        lookAt += new Vector2(Math.Clamp(-yaw / 5f * 0.3f, -0.3f, 0.3f), Math.Clamp(pitch / 2.5f * 0.3f, -0.3f, 0.3f));
        // The step is 30% of the error, at most 0.3 pixels: a yaw error of 1 degree moves 0.06
        // pixels, or 0.3 degrees, while 10 degrees is capped at 1.5. The small steps keep the
        // lagging view from swinging past the point.
        input.MoveTouch(LookFinger, lookAt);
        return false;
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("draws", draws);
        rows.Add("switches", switches);
        rows.Add("aims (hip / sight)", $"{hipAims} / {sightAims}");
        // A launcher shot appears only under secondary here, but it is among the sight shots below
        // if fired down the sight.
        rows.Add("shots (tapped / held / secondary / dry)", $"{tapped} / {held} / {secondary} / {dry}");
        rows.Add("reloads", reloads);
        rows.Add("rounds taken from the bags", roundsTaken);
        rows.Add("parts mounted", partsMounted);
        rows.Add("hits", hits);
        rows.Add("down the sight: shots / hits", $"{sightShots} / {sightHits}");
        rows.Add("target health", targetHealth == null ? "no target" : F(targetHealth.health));
        // The script is null when Begin found no armed soldier, and the summary is still asked for
        // then.
        rows.Add("script", script == null ? "0 of 0 steps" : $"{script.Index} of {script.Count} steps");
    }

}
