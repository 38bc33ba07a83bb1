using Zelvor.Content;
using Zelvor.Platform.Physics;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Flies the player's helicopter: walks the on-foot player into the parked helicopter by the on-screen stick and
/// the look drag, takes off, turns and
/// flies toward the nearest enemy, and fires while the missile pod holds a lock (or the enemy is dead ahead
/// and close). The helicopter is flown through the virtual input's buttons only; the bot reads the scene to
/// decide. It counts the rounds fired and the hits enemy receivers take for the summary. When no enemy has
/// been hit for a while it says so in the record, leaves that target alone for a time and tries another
/// approach (another cruise height and stand-off), so a run never goes silent on one unreachable enemy.
/// </summary>
internal sealed class PilotBot : PlayBot
{
    // Cruise: the lift step balances gravity at height h when EngineForce = g / (1 - h / EffectiveHeight).
    private const float CeilingHeight = 45f;
    private const float FloorHeight = 12f;
    private const float WalkSpeed = 6f;
    private const float TurnDeadband = 8f;
    private const float YawAbove = 30f;
    private const float ApproachAngle = 45f;
    // The approaches tried in turn when no progress is made: cruise height and stand-off distance.
    private static readonly (float Cruise, float StandOff, string Name)[] Approaches =
    [
        (30f, 150f, "cruise at 30 m, close to 150 m"),
        (40f, 110f, "cruise at 40 m, close to 110 m"),
        (22f, 190f, "cruise at 22 m, close to 190 m"),
    ];
    // No hit on any enemy for this long while flying is no progress.
    private const float NoProgressSeconds = 20f;
    // A target given up on is left alone this long.
    private const float GiveUpSeconds = 60f;
    // Flying out to come round again ends after this long even if some enemy is still near.
    private const float LongestExtendSeconds = 10f;
    private const float CloseFireDistance = 120f;
    private const float CloseFireAngle = 8f;
    private const float LockedFireAngle = 15f;
    private const float MinimumRange = 45f;
    private const float ReturnRange = 140f;

    private const int FootStickFinger = 7, FootLookFinger = 8;

    private Engine engine = null!;
    private FootControls feet = null!;
    private RunRecord record = null!;
    private SupportCaller caller = null!;
    private readonly PilotTally tally = new();
    private readonly HashSet<string> held = new(FlightButtons.Length, StringComparer.Ordinal);
    private readonly HashSet<string> wanted = new(FlightButtons.Length, StringComparer.Ordinal);
    private readonly List<SceneObject> enemies = new(RunnerCapacity.Units);
    private readonly Dictionary<SceneObject, float> givenUp = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> expired = new(RunnerCapacity.Units);
    private bool boardedNoted, airborneNoted, extending;
    private SceneObject? lastLock;
    private SceneObject? extendingFrom;
    private float extendStarted;
    private int approach;
    private int hitsSeen;
    private float lastProgress = float.NaN;

    /// <inheritdoc />
    public override BotStart Start => BotStart.InMission;

    /// <summary>The run ends with the mission, complete or lost.</summary>
    public override bool IsOver(PlayContext context) => context.MissionOver;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        engine = context.Engine;
        record = context.Record;
        caller = new SupportCaller(context.Driver, record);
        feet = new FootControls(engine, FootStickFinger, FootLookFinger);
    }

    /// <summary>True once the helicopter has left the ground above 10 m.</summary>
    public bool Airborne => airborneNoted;

    /// <summary>Rounds fired by the helicopter's launchers.</summary>
    public override int ShotsFired => tally.ShotsFired;

    /// <summary>Hits enemy receivers took, from any fire.</summary>
    public override int Hits => tally.Hits;

    /// <summary>Adds the pilot's rows to the summary: what it fired, and what enemies took from any fire.</summary>
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("rounds fired", tally.ShotsFired);
        // Not hits of those rounds: a blast hits several units and allies fire too, so this can exceed the rounds.
        rows.Add("hits taken by enemies (any fire)", $"{tally.Hits} on {tally.UnitsHit} unit(s)");
    }

    /// <summary>Decides this frame's buttons; called before every frame of play.</summary>
    public override void Tick(PlayContext context)
    {
        wanted.Clear();
        var manager = ZelvorManager.instance;
        if (manager != null && ZelvorManager.CurrentState == ZelvorManager.GameState.Playing)
        {
            var h = manager.playerHandler;
            if (h.isPlayerHeli && h.playerHel != null && h.playerHel.activeInHierarchy)
            {
                feet.LetGo();
                Fly(h.playerHel);
            }
            else if (h.isPlayerFps && h.playerFps != null) WalkToHelicopter(h.playerFps);
        }
        Apply();
    }

    /// <summary>Counts what the frame did, and once airborne calls in the support units; called after every frame.</summary>
    public override void Observe(PlayContext context)
    {
        var manager = ZelvorManager.instance;
        var heli = manager != null ? manager.playerHandler.playerHel : null;
        tally.Observe(heli != null ? heli.GetComponent<WeaponController>() : null);
        caller.Tick(Airborne);
    }

    // Runs the on-foot player into the parked helicopter by the stick and "Run", turning toward it by the look drag.
    private void WalkToHelicopter(SceneObject onFoot)
    {
        var parked = EngineObject.FindObjectOfType<PlayerHeli>();
        if (parked == null) return;
        if (feet.Walker == null && !feet.Find(SceneObject.Find("MoveStick"), EngineObject.FindObjectOfType<LookPad>(), onFoot.GetComponent<FirstPersonWalker>())) return;
        feet.Run(true);
        feet.WalkTo(onFoot.transform, parked.transform.position, 0f);
    }

    private void Fly(SceneObject heli)
    {
        if (!boardedNoted)
        {
            boardedNoted = true;
            record.Add("pilot: boarded the helicopter");
        }
        var flight = heli.GetComponent<HelicopterController>();
        if (flight == null) return;
        var t = heli.transform;
        float height = t.position.Y;

        float cruiseHeight = Approaches[approach].Cruise;
        float cruiseForce = 9.81f / (1f - cruiseHeight / flight.EffectiveHeight);
        bool low = height < FloorHeight;
        if (flight.IsOnGround || low || (height < cruiseHeight && flight.EngineForce < cruiseForce + 1f)) wanted.Add("Start");
        else if (height > CeilingHeight) wanted.Add("Down");
        if (!airborneNoted && !flight.IsOnGround && height > 10f)
        {
            airborneNoted = true;
            record.Add($"pilot: airborne, engine force {PlayCommand.F(flight.EngineForce, "0.0")}");
        }
        if (flight.IsOnGround) return;

        var target = NearestEnemy(t.position);
        if (target == null) return;
        if (WatchProgress(target)) target = NearestEnemy(t.position);
        if (target == null) return;
        var to = target.transform.position - t.position;
        var flat = new Vector3(to.X, 0f, to.Z);
        var forward = new Vector3(t.forward.X, 0f, t.forward.Z);
        float distance = flat.Length();
        float angle = distance > 0.01f && forward.LengthSquared() > 1e-6f ? Vector3.SignedAngle(forward, flat, Vector3.UnitY) : 0f;

        // Too close to shoot down at it: fly out from it and come round again. Only that enemy's distance ends
        // the run out (another one is nearly always near), and a time limit does too.
        if (!extending && distance < MinimumRange)
        {
            extending = true;
            extendingFrom = target;
            extendStarted = Time.unscaledTime;
        }
        if (extending)
        {
            var from = extendingFrom;
            bool away = from == null || !from.activeInHierarchy || Vector3.Distance(Flat(from.transform.position), Flat(t.position)) > ReturnRange;
            if (away || Time.unscaledTime - extendStarted > LongestExtendSeconds) extending = false;
            else
            {
                to = from!.transform.position - t.position;
                flat = new Vector3(to.X, 0f, to.Z);
                angle = flat.LengthSquared() > 1e-4f && forward.LengthSquared() > 1e-6f ? Vector3.SignedAngle(forward, flat, Vector3.UnitY) : 0f;
            }
        }
        float steer = extending ? Mathf.DeltaAngle(0f, angle + 180f) : angle;

        if (steer > TurnDeadband) { wanted.Add("Right"); if (steer > YawAbove) wanted.Add("TRight"); }
        else if (steer < -TurnDeadband) { wanted.Add("Left"); if (steer < -YawAbove) wanted.Add("TLeft"); }
        bool push = extending || distance > Approaches[approach].StandOff;
        // Forward flight tilts the lift away; near the ground the bot levels out first.
        if (push && !low && MathF.Abs(steer) < ApproachAngle && !wanted.Contains("Down")) wanted.Add("Up");
        if (extending) return;

        var launcher = CurrentLauncher(heli);
        var locked = launcher != null ? launcher.target : null;
        if (locked != null && locked != lastLock) record.Add($"pilot: locked on {locked.name}");
        lastLock = locked;
        // Missiles launched roughly at the target home in; launched sideways they overshoot.
        if ((locked != null && MathF.Abs(angle) < LockedFireAngle) || (distance < CloseFireDistance && MathF.Abs(angle) < CloseFireAngle))
            wanted.Add("Fire1");
    }

    private SceneObject? NearestEnemy(Vector3 from)
    {
        SceneObject.FindGameObjectsWithTag("Enemy", enemies);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !Reachable(e) || givenUp.ContainsKey(e)) continue;
            float d = Vector3.DistanceSquared(e.transform.position, from);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }

    // A hit on any enemy is progress. Without one for a while: say so, leave the target alone for a time and
    // try the next approach. True when the target was given up on.
    private bool WatchProgress(SceneObject target)
    {
        float now = Time.unscaledTime;
        expired.Clear();
        foreach (var (enemy, until) in givenUp)
            if (enemy == null || now >= until) expired.Add(enemy!);
        foreach (var enemy in expired) givenUp.Remove(enemy);

        if (float.IsNaN(lastProgress) || tally.Hits > hitsSeen)
        {
            hitsSeen = tally.Hits;
            lastProgress = now;
            return false;
        }
        if (now - lastProgress < NoProgressSeconds) return false;
        approach = (approach + 1) % Approaches.Length;
        givenUp[target] = now + GiveUpSeconds;
        extending = false;
        lastProgress = now;
        record.Add($"pilot: no hit on any enemy for {PlayCommand.F(NoProgressSeconds, "0")} s; leaving {target.name} at ({PlayCommand.F(target.transform.position.X, "0")}, {PlayCommand.F(target.transform.position.Z, "0")}) for {PlayCommand.F(GiveUpSeconds, "0")} s and trying: {Approaches[approach].Name}");
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // A unit spawned wholly below the ground cannot be hit directly; the bot leaves it for later.
    private static bool Reachable(SceneObject enemy)
    {
        var collider = enemy.GetComponent<Collider>();
        return collider == null || collider.bounds.max.Y > 0.2f;
    }

    private static WeaponLauncher? CurrentLauncher(SceneObject heli)
    {
        var weapons = heli.GetComponent<WeaponController>();
        if (weapons == null || weapons.CurrentWeapon < 0 || weapons.CurrentWeapon >= weapons.WeaponLists.Count) return null;
        var entry = weapons.WeaponLists[weapons.CurrentWeapon];
        return entry != null ? entry.GetComponent<WeaponLauncher>() : null;
    }

    // Presses what is newly wanted and releases what no longer is, through the virtual input layer.
    private void Apply()
    {
        foreach (var name in FlightButtons)
        {
            bool want = wanted.Contains(name);
            if (want && held.Add(name)) engine.Input.PressButton(name);
            else if (!want && held.Remove(name)) engine.Input.ReleaseButton(name);
        }
    }

    private static readonly string[] FlightButtons = { "Start", "Down", "Up", "Left", "Right", "TLeft", "TRight", "Fire1" };
}
