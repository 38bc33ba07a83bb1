using Zelvor.Content.Ai;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's squad fight: the player, at a soldier's normal health, fires once from hiding behind the inner
/// wall, runs round its west end to the east low wall (firing on the way at any soldier in view), and from there
/// runs out to the wall's ends in turn to fire at the nearest soldier, ducking back and reloading behind the wall;
/// once behind it (or at 40 s at the latest) it rolls a live grenade (the soldiers' own fuse grenade, which blows up
/// after 4 s) into view 10 m in front of the nearest soldier; once one soldier is left the player rushes it, holding its fire until at
/// arm's length, where the soldier strikes with its gun. Each soldier's goals, actions and their ends, dangers,
/// gun strikes, hits and death are recorded, and each hit on the player with the soldier whose round it was; the run ends 2.5 s after its outcome (squad down, player down or time up), the last one down lying on the ground by then. With a watched soldier the debug
/// panel's lines for it are copied into the record every 5 s, cycling its four views.
/// </summary>
internal sealed class FightBot : SquadBot
{
    /// <summary>The player's hit points: a soldier's own.</summary>
    public const float FightHealth = 100f;

    private const float ShotAt = 2f, GrenadeAt = 40f, WalkSpeed = 2.5f, RunSpeed = 5f, ReloadSeconds = 2f;
    // The player leaves the pocket half a second after its shot from hiding.
    private const float WalkAt = 2.5f, ShotInterval = 0.5f;
    // From cover the player runs out to one end of the wall, stays out for a second to fire, runs back and
    // waits five behind it; it reloads there once the clip is down to two thirds.
    private const float PeekSeconds = 1f, DuckSeconds = 5f;
    // The aim's wander: about 3.4 degrees either way (metres off per metre away).
    private const float AimSpread = 0.06f;
    private const int ReloadBelow = 20;
    // What the player sees: soldiers within 30 m whose chest no wall or cover hides from its eyes.
    private const float EyeHeight = 1.6f, SightRange = 30f;
    private const int WallMask = 1;
    // The run ends 2.5 s after its outcome, so the last one down is seen lying on the ground.
    private const float WatchInterval = 5f, EndDelay = 2.5f, CloseDistance = 0.8f;
    // Out of the pocket round the inner wall's west end (a straight line would cross it), then across the
    // open to the east low wall.
    private static readonly Vector3[] Route = [new(3f, 0f, 15.5f), new(3f, 0f, 11.5f)];
    private static readonly Vector3 CoverSpot = new(10f, 0f, 3f);
    // Along the wall's lee side: the player keeps to the one that the fewest soldiers see.
    private static readonly Vector3[] Shelters = [new(9.6f, 0f, 1.4f), new(9.6f, 0f, 2.2f), new(9.6f, 0f, 3f), new(9.6f, 0f, 3.8f), new(9.6f, 0f, 4.6f)];
    private const float ShelterEvery = 0.25f;
    // The wall's two ends, taken in turn, so the squad is never sure where the next look comes from.
    private static readonly Vector3[] PeekSpots = [new(9.6f, 0f, 5.6f), new(9.6f, 0f, 0.4f)];
    private static readonly ShowDebugType[] Views = [ShowDebugType.MemoryItems, ShowDebugType.GoalSet, ShowDebugType.ActivePlan, ShowDebugType.WorldState];

    private enum Cover { Ducked, GoingOut, Out, GoingBack, Reloading }

    private readonly List<FightLog> logs = new();
    private readonly SortedDictionary<string, int> hitsBy = new(StringComparer.Ordinal);
    private DebugPanel? panel;
    private StepScript? script;
    private Cover cover = Cover.Ducked;
    private bool grenadeRolled, closing, playerDown, over;
    private Exploder? grenade;
    private float coverSince;
    private int playerHits, reloads, watchCount, routeLeg, peeks;
    private Vector3 shelter = new(9.6f, 0f, 3f);
    private float nextShelter;
    private float nextShot, reloadUntil, outcomeAt = -1f, nextWatch = WatchInterval;
    private string outcome = "none";

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => outcomeAt >= 0f && Time.time - outcomeAt >= EndDelay;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        panel = EngineObject.FindObjectOfType<DebugPanel>();
        // The panel is a developer's view: on the screen only while a soldier is watched.
        var panelCanvas = panel != null && context.Options.Watch is not null ? panel.GetComponent<Canvas>() : null;
        if (panelCanvas != null) panelCanvas.enabled = true;
        var soldiers = new List<ShooterBehaviour>();
        if (!FindSquad(context, "fight", soldiers))
        {
            Outcome("no fight");
            return;
        }
        PlayerHealth!.health = PlayerHealth.maxHealth = FightHealth;
        foreach (var s in soldiers)
        {
            Watches.Add(new AiSoldierWatch(s, Player.transform, Rifle.spawn, Record, Watches, followDroppedRifle: false));
            logs.Add(new FightLog(s, Record));
        }
        foreach (var part in Player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) =>
            {
                var by = Shooter(point, dir);
                // A round into the fallen player still takes health: the record tells it, as it does every fall of
                // health, but the hits taken stop with the fall.
                if (playerDown)
                {
                    Record.Add($"player: hit {bodyPart.name} {Invariant.F(damage)}{(by != null ? $" by {by.Name}" : "")} while down, health {Invariant.F(PlayerHealth!.health)}");
                    return;
                }
                playerHits++;
                if (by != null) hitsBy[by.Name] = hitsBy.GetValueOrDefault(by.Name) + 1;
                Record.Add($"player: hit {bodyPart.name} {Invariant.F(damage)}{(by != null ? $" by {by.Name}" : "")}, health {Invariant.F(PlayerHealth!.health)}");
            };
        // The opening as steps, each playing its part every frame and saying itself when it is over; the fight
        // goes on until its outcome stops the script.
        script = new StepScript(Record, "fight", checksFromStart: true);
        script.Add(null, c => Hidden(c.Seconds), c => Hidden(c.Seconds), 0f, float.PositiveInfinity);
        script.Add(null, Nothing, c => Walking(c.Seconds, c), 0f, float.PositiveInfinity);
        script.Add(null, Nothing, _ => false, 0f, float.PositiveInfinity, during: c =>
        {
            if (!grenadeRolled && c.Seconds >= GrenadeAt) RollGrenade();
            Fight(c.Seconds, c);
        });
        Record.Add($"fight: the player waits behind the inner wall with {Invariant.F(FightHealth)} health; {Watches.Count} soldiers patrol"
            + (context.Options.Watch is int k ? $"; the panel watches {Watches[k - 1].Name}" : ""));
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (Player == null || Rifle == null || over) return;
        float t = context.Seconds;
        if (context.Options.Watch is int k && t >= nextWatch)
        {
            nextWatch += WatchInterval;
            CopyPanel(Watches[k - 1].Soldier);
        }
        if (CheckOutcome(t, context.Options.Seconds)) return;
        script?.Tick(context);
    }

    private static void Nothing(PlayContext context) { }

    // One shot from hiding; true once it is time to leave the pocket.
    private bool Hidden(float t)
    {
        ShootFromHiding(t, ShotAt, "hiding");
        return t >= WalkAt;
    }

    // Round the inner wall to the east low wall, firing on the way at a soldier in view; true once behind it.
    private bool Walking(float t, PlayContext context)
    {
        bool arrived = false;
        if (routeLeg < Route.Length)
        {
            if (RunTo(Route[routeLeg], context, RunSpeed, 0f)) routeLeg++;
        }
        else if (RunTo(CoverSpot, context, RunSpeed, 0f))
        {
            Record.Add($"player: behind the east low wall at {Invariant.V(CoverSpot)}; leans out from its ends in turn to fire at the nearest soldier");
            arrived = true;
            coverSince = t;
            // Safe behind the wall, the player rolls its grenade toward the nearest soldier first.
            if (!grenadeRolled) RollGrenade();
        }
        // On the way the player fires at a soldier in view without stopping.
        var seen = NearestInView();
        if (seen != null) FireAt(seen, t);
        return arrived;
    }

    private bool CheckOutcome(float t, float seconds)
    {
        bool squadDown = true;
        foreach (var w in Watches)
            if (!w.Dead) squadDown = false;
        if (!playerDown && PlayerHealth!.health <= 0f)
        {
            playerDown = true;
            Record.Add("player: down");
        }
        if (squadDown) Outcome("squad down");
        else if (playerDown) Outcome("player down");
        else if (t >= seconds - EndDelay) Outcome("time up");
        return over;
    }

    private void Outcome(string what)
    {
        outcome = what;
        outcomeAt = Time.time;
        over = true;
        Record.Add($"fight: {what}");
    }

    private void Fight(float t, PlayContext context)
    {
        var target = Nearest();
        if (target == null) return;
        if (Count(w => !w.Dead) == 1 && !closing)
        {
            Record.Add($"player: rushes {target.Name}, the last soldier standing, holding its fire until at arm's length");
            closing = true;
        }
        if (closing)
        {
            bool there = RunTo(target.Soldier.transform.position, context, RunSpeed, CloseDistance);
            if (Rifle!.currentClipCapacity == 0) StartReload(t);
            if (cover == Cover.Reloading && !Reloaded(t)) return;
            if (there) FireAt(target, t);
            return;
        }
        switch (cover)
        {
            case Cover.Ducked:
                RunTo(Shelter(t), context, RunSpeed, 0f);
                // A soldier that has come round the wall is fought from the cover spot.
                var flanker = NearestInView();
                if (flanker != null && Rifle!.currentClipCapacity > 0) FireAt(flanker, t);
                else if (Rifle!.currentClipCapacity < ReloadBelow) StartReload(t);
                else if (t - coverSince >= DuckSeconds)
                {
                    cover = Cover.GoingOut;
                    Record.Add($"player: runs out to the east low wall's {(peeks % 2 == 0 ? "north" : "south")} end");
                }
                break;
            case Cover.Reloading:
                RunTo(Shelter(t), context, RunSpeed, 0f);
                if (Reloaded(t)) coverSince = t;
                break;
            case Cover.GoingOut:
                if (RunTo(PeekSpots[peeks % PeekSpots.Length], context, RunSpeed, 0f))
                {
                    cover = Cover.Out;
                    coverSince = t;
                }
                break;
            case Cover.Out:
                FireAt(NearestInView() ?? target, t);
                if (t - coverSince >= PeekSeconds || Rifle!.currentClipCapacity == 0)
                {
                    cover = Cover.GoingBack;
                    peeks++;
                }
                break;
            case Cover.GoingBack:
                if (RunTo(Shelter(t), context, RunSpeed, 0f))
                {
                    Record.Add("player: ducks back behind the east low wall");
                    cover = Cover.Ducked;
                    coverSince = t;
                }
                break;
        }
    }

    private void FireAt(AiSoldierWatch target, float t)
    {
        if (t < nextShot || Rifle!.currentClipCapacity == 0) return;
        // A hand-held aim wanders by an angle, so it misses more the farther the soldier is.
        var aim = ChestOf(target);
        float spread = AimSpread * Vector3.Distance(aim, Rifle!.spawn != null ? Rifle.spawn.position : Player!.transform.position);
        aim += new Vector3(Rand.Range(-spread, spread), Rand.Range(-spread, spread), Rand.Range(-spread, spread));
        Face(aim);
        Fire(aim);
        nextShot = t + ShotInterval;
    }

    private void StartReload(float t)
    {
        if (cover == Cover.Reloading) return;
        cover = Cover.Reloading;
        reloads++;
        reloadUntil = t + ReloadSeconds;
        Record.Add($"player: reloads behind the wall, {Rifle!.currentClipCapacity} left in the clip");
    }

    private bool Reloaded(float t)
    {
        if (t < reloadUntil) return false;
        Rifle!.currentClipCapacity = Rifle.maxClipCapacity;
        cover = Cover.Ducked;
        Record.Add($"player: reloaded, clip {Rifle.currentClipCapacity}");
        return true;
    }

    // A live grenade rolls slowly toward the nearest soldier from 10 m in front of it; it blows up after its fuse.
    private void RollGrenade()
    {
        grenadeRolled = true;
        var near = Nearest();
        if (near == null) return;
        var body = near.Soldier.transform;
        var at = body.position + body.forward * 10f;
        at = new Vector3(Math.Clamp(at.X, -18f, 18f), 0.1f, Math.Clamp(at.Z, -18f, 18f));
        var toward = body.position - at;
        toward.Y = 0f;
        grenade = LiveGrenade.Roll(at, toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) * 1f : Vector3.Zero).GetComponent<Exploder>();
        Record.Add($"fight: a live grenade rolls into view {Invariant.F(Vector3.Distance(at, body.position))} m in front of {near.Name}, at {Invariant.V(at)}");
    }

    // The blast, once: where it went off and which soldiers stood in its reach.
    private void GrenadeBlew()
    {
        var at = grenade!.transform.position;
        grenade = null;
        var reached = new List<string>();
        foreach (var w in Watches)
            if (Vector3.Distance(w.Soldier.transform.position, at) <= LiveGrenade.BlastRadius) reached.Add(w.Name);
        Record.Add($"fight: the live grenade blows up at {Invariant.V(at)}; in its reach: "
            + (reached.Count == 0 ? "nobody" : string.Join(", ", reached)));
    }

    private void CopyPanel(ShooterBehaviour soldier)
    {
        if (panel == null) return;
        var view = Views[watchCount++ % Views.Length];
        var watchedBefore = panel.shooterB;
        var viewBefore = panel.debugProperty;
        panel.shooterB = soldier;
        panel.debugProperty = view;
        panel.Refresh();
        string caption = panel.showHideText != null ? panel.showHideText.text : view.ToString();
        Record.Add($"watch {soldier.name}: {caption}, {panel.tList.Count} lines");
        foreach (var line in panel.tList)
            if (line != null) Record.Add($"watch {soldier.name}: {line.text}");
        panel.shooterB = watchedBefore;
        panel.debugProperty = viewBefore;
    }

    // The spot behind the wall that the fewest living soldiers see (the nearer one of equals), looked for
    // four times a second.
    private Vector3 Shelter(float t)
    {
        if (t < nextShelter) return shelter;
        nextShelter = t + ShelterEvery;
        int fewest = int.MaxValue;
        float nearest = float.MaxValue;
        foreach (var spot in Shelters)
        {
            var chest = spot + new Vector3(0f, 1.3f, 0f);
            int seenBy = 0;
            foreach (var w in Watches)
                if (!w.Dead && !Physics.Linecast(ChestOf(w) + new Vector3(0f, 0.3f, 0f), chest, WallMask)) seenBy++;
            float d = Vector3.Distance(spot, Player!.transform.position);
            if (seenBy > fewest || (seenBy == fewest && d >= nearest)) continue;
            fewest = seenBy;
            nearest = d;
            shelter = spot;
        }
        return shelter;
    }

    // Whose round it was: the soldier whose gun lies nearest the line the round came along (the hit carries
    // no shooter; a gun off that line by more than a metre is nobody's).
    private AiSoldierWatch? Shooter(Vector3 point, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        var along = Vector3.Normalize(direction);
        AiSoldierWatch? best = null;
        float bestOff = 1f;
        foreach (var w in Watches)
        {
            var gun = w.Soldier.ai != null ? w.Soldier.ai.GetCurrentWeaponScript() : null;
            var from = gun != null && gun.spawn != null ? gun.spawn.position : w.Soldier.transform.position + new Vector3(0f, 1.3f, 0f);
            var back = from - point;
            if (Vector3.Dot(back, along) > 0f) continue;
            float off = Vector3.Cross(back, along).Length();
            if (off >= bestOff) continue;
            bestOff = off;
            best = w;
        }
        return best;
    }

    // The nearest living soldier whose chest the player's eyes see past the walls and cover.
    private AiSoldierWatch? NearestInView()
    {
        AiSoldierWatch? best = null;
        float bestDistance = float.MaxValue;
        var eye = Player!.transform.position + new Vector3(0f, EyeHeight, 0f);
        foreach (var w in Watches)
        {
            if (w.Dead) continue;
            var chest = ChestOf(w);
            float d = Vector3.Distance(chest, eye);
            if (d >= bestDistance || d > SightRange || Physics.Linecast(eye, chest, WallMask)) continue;
            bestDistance = d;
            best = w;
        }
        return best;
    }

    private static Vector3 ChestOf(AiSoldierWatch w)
    {
        var chest = w.Soldier.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest);
        return chest != null ? chest.position : w.Soldier.transform.position + new Vector3(0f, 1.3f, 0f);
    }

    private AiSoldierWatch? Nearest()
    {
        AiSoldierWatch? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in Watches)
        {
            if (w.Dead) continue;
            float d = Vector3.Distance(w.Soldier.transform.position, Player!.transform.position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = w;
        }
        return best;
    }

    // One frame's step toward the point at the speed; true once within the distance.
    private bool RunTo(Vector3 goal, PlayContext context, float speed, float within)
    {
        var body = Player!.transform;
        var to = goal - body.position;
        to.Y = 0f;
        float step = speed * context.FrameStep;
        float left = to.Length() - within;
        if (left <= step)
        {
            if (within <= 0f) body.position = new Vector3(goal.X, body.position.Y, goal.Z);
            return true;
        }
        Face(goal);
        body.position += Vector3.Normalize(to) * step;
        return false;
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        if (grenade != null && grenade.exploded) GrenadeBlew();
        foreach (var w in Watches) w.Observe();
        foreach (var l in logs) l.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("outcome", outcomeAt < 0f ? outcome : $"{outcome} at {Invariant.F(outcomeAt)} s");
        for (int i = 0; i < Watches.Count; i++)
        {
            Watches[i].Summarize(rows);
            logs[i].Summarize(rows);
        }
        var squad = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var l in logs) l.AddTo(squad);
        foreach (var (action, n) in squad) rows.Add($"squad: {action} started / completed / invalid / interrupted", $"{n[0]} / {n[1]} / {n[2]} / {n[3]}");
        rows.Add("player: shots / reloads", $"{PlayerShots} / {reloads}");
        rows.Add("player: hits taken", playerHits);
        foreach (var w in Watches) rows.Add($"player: hit by {w.Name}", hitsBy.GetValueOrDefault(w.Name));
        rows.Add("player: health", PlayerHealth == null ? "none" : Invariant.F(MathF.Max(0f, PlayerHealth.health)));
    }
}
