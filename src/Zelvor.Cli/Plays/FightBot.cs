using Zelvor.Content.Ai;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's squad fight: the player, at a soldier's normal health, fires once from hiding behind the inner
/// wall, then from behind the east low wall at the nearest soldier, leaning out to fire and ducking back, reloading each clip; at 40 s a live grenade
/// (a tagged prop gone after 4 s) rolls into view 10 m in front of the nearest soldier; once one soldier is
/// left the player closes on it. Each soldier's goals, actions and their ends, hits and death are recorded;
/// the run ends 0.5 s after its outcome (squad down, player down or time up). With a watched soldier the debug
/// panel's lines for it are copied into the record every 5 s, cycling its four views.
/// </summary>
internal sealed class FightBot : RangeBot
{
    /// <summary>The player's hit points: a soldier's own.</summary>
    public const float PlayerHealth = 100f;

    private const float ShotAt = 2f, WalkAt = 5f, GrenadeAt = 40f, WalkSpeed = 2.5f, ShotInterval = 0.5f, ReloadSeconds = 2f;
    // From cover the player leans out for a second, fires, and ducks back for three.
    private const float PeekSeconds = 1f, DuckSeconds = 3f, AimSpread = 0.3f;
    private const float WatchInterval = 5f, EndDelay = 0.5f, CloseDistance = 1.5f;
    // When the player starts leaning out from behind the east low wall.
    private const float FightFrom = 0f;
    private static readonly Vector3 FiringSpot = new(10f, 0f, 6.2f), CoverSpot = new(10f, 0f, 3f);
    private static readonly ShowDebugType[] Views = [ShowDebugType.MemoryItems, ShowDebugType.GoalSet, ShowDebugType.ActivePlan, ShowDebugType.WorldState];

    private enum Phase { Hidden, Walking, Fighting, Over }

    private readonly List<AiSoldierWatch> watches = new();
    private readonly List<FightLog> logs = new();
    private RunRecord record = null!;
    private SceneObject? player;
    private GunAtt? rifle;
    private Health? playerHealth;
    private DebugPanel? panel;
    private Phase phase = Phase.Hidden;
    private bool hiddenShot, grenadeRolled, closing, playerDown, peeking;
    private float fightStarted;
    private int playerShots, playerHits, reloads, watchCount;
    private float nextShot, reloadUntil = -1f, outcomeAt = -1f, nextWatch = WatchInterval;
    private string outcome = "none";

    /// <inheritdoc />
    public override bool Done => outcomeAt >= 0f && Time.time - outcomeAt >= EndDelay;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        record = context.Record;
        player = SceneObject.FindWithTag("Player");
        rifle = player != null ? player.GetComponentInChildren<GunAtt>() : null;
        playerHealth = player != null ? player.GetComponent<Health>() : null;
        panel = EngineObject.FindObjectOfType<DebugPanel>();
        // The panel is a developer's view: on the screen only while a soldier is watched.
        var panelCanvas = panel != null && context.Options.Watch is not null ? panel.GetComponent<Canvas>() : null;
        if (panelCanvas != null) panelCanvas.enabled = true;
        var soldiers = new List<ShooterBehaviour>();
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null) soldiers.Add(s);
        soldiers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        if (player == null || rifle == null || playerHealth == null || soldiers.Count == 0)
        {
            record.Add("fight: the scene has no armed player or no thinking soldier");
            Outcome("no fight");
            return;
        }
        playerHealth.health = playerHealth.maxHealth = PlayerHealth;
        foreach (var s in soldiers)
        {
            watches.Add(new AiSoldierWatch(s, player.transform, rifle.spawn, record, watches, followDroppedRifle: false));
            logs.Add(new FightLog(s, record));
        }
        foreach (var part in player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) =>
            {
                if (playerDown) return;
                playerHits++;
                record.Add($"player: hit {bodyPart.name} {AiSoldierWatch.F(damage)}, health {AiSoldierWatch.F(playerHealth.health)}");
            };
        record.Add($"fight: the player waits behind the inner wall with {AiSoldierWatch.F(PlayerHealth)} health; {watches.Count} soldiers patrol"
            + (context.Options.Watch is int k ? $"; the panel watches {watches[k - 1].Name}" : ""));
    }

    /// <inheritdoc />
    public override void Tick(RangeContext context)
    {
        if (player == null || rifle == null || phase == Phase.Over) return;
        float t = context.Seconds;
        if (context.Options.Watch is int k && t >= nextWatch)
        {
            nextWatch += WatchInterval;
            CopyPanel(watches[k - 1].Soldier);
        }
        if (CheckOutcome(t, context.Options.Seconds)) return;
        switch (phase)
        {
            case Phase.Hidden:
                if (!hiddenShot && t >= ShotAt)
                {
                    hiddenShot = true;
                    var aim = new Vector3(0f, 1.5f, 0f);
                    Face(aim);
                    Fire(aim);
                    record.Add($"player: one shot from hiding toward {AiSoldierWatch.V(aim)}");
                }
                if (t >= WalkAt) phase = Phase.Walking;
                break;
            case Phase.Walking:
                if (WalkTo(CoverSpot, context, 0f))
                {
                    record.Add($"player: behind the east low wall at {AiSoldierWatch.V(CoverSpot)}; leans out to fire at the nearest soldier");
                    phase = Phase.Fighting;
                    fightStarted = FightFrom;
                }
                break;
            case Phase.Fighting:
                if (!grenadeRolled && t >= GrenadeAt) RollGrenade();
                Fight(t, context);
                break;
        }
    }

    private bool CheckOutcome(float t, float seconds)
    {
        bool squadDown = true;
        foreach (var w in watches)
            if (!w.Dead) squadDown = false;
        if (!playerDown && playerHealth!.health <= 0f)
        {
            playerDown = true;
            record.Add("player: down");
        }
        if (squadDown) Outcome("squad down");
        else if (playerDown) Outcome("player down");
        else if (t >= seconds - EndDelay) Outcome("time up");
        return phase == Phase.Over;
    }

    private void Outcome(string what)
    {
        outcome = what;
        outcomeAt = Time.time;
        phase = Phase.Over;
        record.Add($"fight: {what}");
    }

    private void Fight(float t, RangeContext context)
    {
        if (t < FightFrom) return;
        var target = Nearest();
        if (target == null) return;
        int alive = 0;
        foreach (var w in watches)
            if (!w.Dead) alive++;
        var chest = target.Soldier.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest);
        var aim = chest != null ? chest.position : target.Soldier.transform.position + new Vector3(0f, 1.3f, 0f);
        aim += new Vector3(Rand.Range(-AimSpread, AimSpread), Rand.Range(-AimSpread, AimSpread), Rand.Range(-AimSpread, AimSpread));
        if (alive == 1)
        {
            if (!closing) record.Add($"player: closes on {target.Name}, the last soldier standing");
            closing = true;
            WalkTo(target.Soldier.transform.position, context, CloseDistance);
        }
        else if (!Peeking(t, context)) return;
        if (reloadUntil >= 0f)
        {
            if (t < reloadUntil) return;
            reloadUntil = -1f;
            rifle!.currentClipCapacity = rifle.maxClipCapacity;
            record.Add($"player: reloaded, clip {rifle.currentClipCapacity}");
        }
        if (t < nextShot) return;
        Face(aim);
        Fire(aim);
        nextShot = t + ShotInterval;
        if (rifle!.currentClipCapacity > 0) return;
        reloads++;
        reloadUntil = t + ReloadSeconds;
        record.Add("player: clip empty, reloading");
    }

    // Out from behind the wall for a peek, back for a duck; fires only while out.
    private bool Peeking(float t, RangeContext context)
    {
        float phaseTime = (t - fightStarted) % (PeekSeconds + DuckSeconds);
        bool peek = phaseTime >= DuckSeconds;
        if (peek != peeking)
        {
            peeking = peek;
            record.Add(peek ? "player: leans out from the east low wall" : "player: ducks back behind the east low wall");
        }
        WalkTo(peek ? FiringSpot : CoverSpot, context, 0f);
        return peek;
    }

    // A live grenade rolls slowly toward the nearest soldier from 10 m in front of it; it is gone after 4 s.
    private void RollGrenade()
    {
        grenadeRolled = true;
        var near = Nearest();
        if (near == null) return;
        var body = near.Soldier.transform;
        var at = body.position + body.forward * 10f;
        at = new Vector3(Math.Clamp(at.X, -18f, 18f), 0.1f, Math.Clamp(at.Z, -18f, 18f));
        var grenade = new SceneObject("Live Grenade") { tag = AiRangeSets.GrenadeTag, layer = AiRangeLayers.Detectable };
        grenade.transform.position = at;
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.08f);
        var toward = body.position - at;
        toward.Y = 0f;
        grenade.AddComponent<RigidBody>(b =>
        {
            b.mass = 0.4f;
            if (toward.LengthSquared() > 1e-6f) b.velocity = Vector3.Normalize(toward) * 1f;
        });
        grenade.AddComponent<Destroy>(d => d.destroyTime = 4f);
        record.Add($"fight: a live grenade rolls into view {AiSoldierWatch.F(Vector3.Distance(at, body.position))} m in front of {near.Name}, at {AiSoldierWatch.V(at)}");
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
        record.Add($"watch {soldier.name}: {caption}, {panel.tList.Count} lines");
        foreach (var line in panel.tList)
            if (line != null) record.Add($"watch {soldier.name}: {line.text}");
        panel.shooterB = watchedBefore;
        panel.debugProperty = viewBefore;
    }

    private AiSoldierWatch? Nearest()
    {
        AiSoldierWatch? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in watches)
        {
            if (w.Dead) continue;
            float d = Vector3.Distance(w.Soldier.transform.position, player!.transform.position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = w;
        }
        return best;
    }

    // One frame's step toward the point; true once within the distance.
    private bool WalkTo(Vector3 goal, RangeContext context, float within)
    {
        var body = player!.transform;
        var to = goal - body.position;
        to.Y = 0f;
        float step = WalkSpeed / context.Options.FrameRate;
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

    private void Fire(Vector3 at)
    {
        DrivenPlayer.Fire(rifle!, player!, at);
        playerShots++;
    }

    private void Face(Vector3 at) => DrivenPlayer.Face(player!.transform, at);

    /// <inheritdoc />
    public override void Observe(RangeContext context)
    {
        foreach (var w in watches) w.Observe();
        foreach (var l in logs) l.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("outcome", outcomeAt < 0f ? outcome : $"{outcome} at {AiSoldierWatch.F(outcomeAt)} s");
        for (int i = 0; i < watches.Count; i++)
        {
            watches[i].Summarize(rows);
            logs[i].Summarize(rows);
        }
        var squad = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var l in logs) l.AddTo(squad);
        foreach (var (action, n) in squad) rows.Add($"squad: {action} started / completed / invalid / interrupted", $"{n[0]} / {n[1]} / {n[2]} / {n[3]}");
        rows.Add("player: shots / reloads", $"{playerShots} / {reloads}");
        rows.Add("player: hits taken", playerHits);
        rows.Add("player: health", playerHealth == null ? "none" : AiSoldierWatch.F(MathF.Max(0f, playerHealth.health)));
    }
}
