using Zelvor.Content.Ai;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's firefight: the player has no input hubs on this range, so the bot moves its body and fires its
/// rifle with the player as the shot's owner. It fires one shot from the pocket behind the inner wall (the
/// soldiers hear it but see nobody), walks out into view of both patrols (they see the player, grow sure, tell
/// each other, choose it as their target, draw and fire), then returns fire at one soldier after the other
/// until both are down and their rifles lie still. Each soldier's record and summary come from its
/// <see cref="AiSoldierWatch"/>.
/// </summary>
internal sealed class AiRangeBot : RangeBot
{
    private const float ShotAt = 2f, WalkAt = 5f, WalkSpeed = 2.5f, ShotInterval = 0.3f, ReloadSeconds = 2f;
    // How long the bot waits in view for both soldiers to target it and fire before it fires back anyway.
    private const float WaitInView = 30f;

    private enum Phase { Hidden, Walking, InView, ReturningFire, Settling, Done }

    private readonly List<AiSoldierWatch> watches = new();
    private RunRecord record = null!;
    private SceneObject? player;
    private GunAtt? rifle;
    private Health? playerHealth;
    private Phase phase = Phase.Hidden;
    private bool fired;
    private int waypoint, playerShots, playerHits, reloads;
    private float phaseStarted, nextShot, reloadUntil = -1f;

    private static readonly Vector3[] Walk = [new(2f, 0f, AiRangeBuilder.PlayerStart.Z), AiRangeBuilder.PlayerInView];

    /// <inheritdoc />
    public override bool Done => phase == Phase.Done;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        record = context.Record;
        player = SceneObject.FindWithTag("Player");
        rifle = player != null ? player.GetComponentInChildren<GunAtt>() : null;
        playerHealth = player != null ? player.GetComponent<Health>() : null;
        var soldiers = new List<ShooterBehaviour>();
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null) soldiers.Add(s);
        soldiers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        if (player == null || rifle == null || playerHealth == null || soldiers.Count == 0)
        {
            record.Add("range: the scene has no armed player or no thinking soldier");
            phase = Phase.Done;
            return;
        }
        foreach (var s in soldiers) watches.Add(new AiSoldierWatch(s, player.transform, rifle.spawn, record, watches));
        foreach (var part in player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) =>
            {
                playerHits++;
                record.Add($"player: hit {bodyPart.name} {AiSoldierWatch.F(damage)}, health {AiSoldierWatch.F(playerHealth.health)}");
            };
        record.Add($"range: the player waits behind the inner wall at {AiSoldierWatch.V(player.transform.position)} with {AiSoldierWatch.F(playerHealth.health)} health; {watches.Count} soldiers patrol");
    }

    /// <inheritdoc />
    public override void Tick(RangeContext context)
    {
        if (player == null || rifle == null) return;
        float t = context.Seconds;
        switch (phase)
        {
            case Phase.Hidden:
                if (!fired && t >= ShotAt)
                {
                    fired = true;
                    // Toward the yard's middle: the round stops in the inner wall.
                    var aim = new Vector3(0f, 1.5f, 0f);
                    Face(aim);
                    Fire(aim);
                    record.Add($"player: one shot from behind the inner wall toward {AiSoldierWatch.V(aim)}");
                }
                if (t >= WalkAt)
                {
                    record.Add($"after the hidden shot: heard by {Count(w => w.Heard > 0)}, seen by {Count(w => w.Seen > 0)} of {watches.Count}");
                    Enter(Phase.Walking, t);
                }
                break;
            case Phase.Walking:
                StepWalk(context);
                break;
            case Phase.InView:
                bool allEngaged = Count(w => w.Dead || (w.TargetsPlayer && w.Shots > 0)) == watches.Count;
                if (allEngaged || t - phaseStarted > WaitInView)
                {
                    record.Add(allEngaged ? "player: every soldier targets the player and fires; the player fires back"
                        : $"player: after {AiSoldierWatch.F(WaitInView)} s in view the player fires back");
                    Enter(Phase.ReturningFire, t);
                }
                break;
            case Phase.ReturningFire:
                ReturnFire(t);
                break;
            case Phase.Settling:
                if (Count(w => w.GunResting) == watches.Count || t - phaseStarted > 8f)
                {
                    record.Add($"range: all {watches.Count} soldiers are down");
                    phase = Phase.Done;
                }
                break;
        }
    }

    private void StepWalk(RangeContext context)
    {
        var body = player!.transform;
        var goal = Walk[waypoint];
        var to = goal - body.position;
        to.Y = 0f;
        float step = WalkSpeed / context.Options.FrameRate;
        if (to.Length() <= step)
        {
            body.position = goal;
            if (++waypoint < Walk.Length) return;
            record.Add($"player: in view at {AiSoldierWatch.V(goal)}");
            Enter(Phase.InView, context.Seconds);
            return;
        }
        Face(goal);
        body.position += Vector3.Normalize(to) * step;
    }

    private void ReturnFire(float t)
    {
        AiSoldierWatch? target = null;
        foreach (var w in watches)
            if (!w.Dead) { target = w; break; }
        if (target == null)
        {
            record.Add($"player: {playerShots} shots fired, {Sum(w => w.HitsByPlayer)} on the soldiers; health {AiSoldierWatch.F(playerHealth!.health)}");
            Enter(Phase.Settling, t);
            return;
        }
        if (reloadUntil >= 0f)
        {
            if (t < reloadUntil) return;
            reloadUntil = -1f;
            rifle!.currentClipCapacity = rifle.maxClipCapacity;
            record.Add($"player: reloaded, clip {rifle.currentClipCapacity}");
        }
        if (t < nextShot) return;
        var chest = target.Soldier.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest);
        var aim = chest != null ? chest.position : target.Soldier.transform.position + new Vector3(0f, 1.3f, 0f);
        Face(aim);
        Fire(aim);
        nextShot = t + ShotInterval;
        if (rifle!.currentClipCapacity <= 0)
        {
            reloads++;
            reloadUntil = t + ReloadSeconds;
            record.Add("player: clip empty, reloading");
        }
    }

    private void Fire(Vector3 at)
    {
        DrivenPlayer.Fire(rifle!, player!, at);
        playerShots++;
    }

    private void Face(Vector3 at) => DrivenPlayer.Face(player!.transform, at);

    private void Enter(Phase next, float t)
    {
        phase = next;
        phaseStarted = t;
    }

    private int Sum(Func<AiSoldierWatch, int> value)
    {
        int n = 0;
        foreach (var w in watches) n += value(w);
        return n;
    }

    private int Count(Func<AiSoldierWatch, bool> test)
    {
        int n = 0;
        foreach (var w in watches)
            if (test(w)) n++;
        return n;
    }

    /// <inheritdoc />
    public override void Observe(RangeContext context)
    {
        foreach (var w in watches) w.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        foreach (var w in watches) w.Summarize(rows);
        rows.Add("player: shots / hits on soldiers / reloads", $"{playerShots} / {Sum(w => w.HitsByPlayer)} / {reloads}");
        rows.Add("player: hits taken", playerHits);
        rows.Add("player: health", playerHealth == null ? "none" : AiSoldierWatch.F(playerHealth.health));
    }
}
