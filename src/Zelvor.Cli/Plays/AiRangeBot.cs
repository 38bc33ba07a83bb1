using Zelvor.Content.Ai;
using Zelvor.Platform.Animation;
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
internal sealed class AiRangeBot : SquadBot
{
    private const float ShotAt = 2f, WalkAt = 5f, WalkSpeed = 2.5f, ShotInterval = 0.3f, ReloadSeconds = 2f;
    // How long the bot waits in view for both soldiers to target it and fire before it fires back anyway.
    private const float WaitInView = 30f;

    private StepScript? script;
    private bool noSquad;
    private int waypoint, playerHits, reloads;
    private float nextShot, reloadUntil = -1f;

    private static readonly Vector3[] Walk = [new(2f, 0f, AiRangeBuilder.PlayerStart.Z), AiRangeBuilder.PlayerInView];

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => noSquad || script is { Finished: true };

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var soldiers = new List<ShooterBehaviour>();
        if (!FindSquad(context, "range", soldiers))
        {
            noSquad = true;
            return;
        }
        foreach (var s in soldiers) Watches.Add(new AiSoldierWatch(s, Player.transform, Rifle.spawn, Record, Watches));
        foreach (var part in Player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) =>
            {
                playerHits++;
                Record.Add($"player: hit {bodyPart.name} {Invariant.F(damage)}, health {Invariant.F(PlayerHealth!.health)}");
            };
        // Each step plays its part every frame and says itself when it is over; its lines are the bot's own.
        script = new StepScript(Record, "range", checksFromStart: true);
        script.Add(null, c => Hidden(c.Seconds), c => Hidden(c.Seconds), 0f, float.PositiveInfinity);
        script.Add(null, Nothing, StepWalk, 0f, float.PositiveInfinity);
        script.Add(null, Nothing, _ => InView(), 0f, float.PositiveInfinity);
        script.Add(null, Nothing, c => ReturnFire(c.Seconds), 0f, float.PositiveInfinity);
        script.Add(null, Nothing, _ => Settled(), 0f, float.PositiveInfinity);
        Record.Add($"range: the player waits behind the inner wall at {Invariant.V(Player.transform.position)} with {Invariant.F(PlayerHealth!.health)} health; {Watches.Count} soldiers patrol");
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (Player == null || Rifle == null) return;
        script?.Tick(context);
    }

    private static void Nothing(PlayContext context) { }

    // One shot from the pocket behind the inner wall, then a look at who heard and saw it; true once it is time to walk.
    private bool Hidden(float t)
    {
        ShootFromHiding(t, ShotAt, "behind the inner wall");
        if (t < WalkAt) return false;
        Record.Add($"after the hidden shot: heard by {Count(w => w.Heard > 0)}, seen by {Count(w => w.Seen > 0)} of {Watches.Count}");
        return true;
    }

    // In view: true once every soldier targets the player and fires, or the wait is over.
    private bool InView()
    {
        bool allEngaged = Count(w => w.Dead || (w.TargetsPlayer && w.Shots > 0)) == Watches.Count;
        if (!allEngaged && script!.StepSeconds <= WaitInView) return false;
        Record.Add(allEngaged ? "player: every soldier targets the player and fires; the player fires back"
            : $"player: after {Invariant.F(WaitInView)} s in view the player fires back");
        return true;
    }

    // True once every rifle lies still, or after a while.
    private bool Settled()
    {
        if (Count(w => w.GunResting) != Watches.Count && script!.StepSeconds <= 8f) return false;
        Record.Add($"range: all {Watches.Count} soldiers are down");
        return true;
    }

    // The walk into view; true once there.
    private bool StepWalk(PlayContext context)
    {
        var body = Player!.transform;
        var goal = Walk[waypoint];
        var to = goal - body.position;
        to.Y = 0f;
        float step = WalkSpeed * context.FrameStep;
        if (to.Length() <= step)
        {
            body.position = goal;
            if (++waypoint < Walk.Length) return false;
            Record.Add($"player: in view at {Invariant.V(goal)}");
            return true;
        }
        Face(goal);
        body.position += Vector3.Normalize(to) * step;
        return false;
    }

    // Fire at one soldier after the other; true once all are down.
    private bool ReturnFire(float t)
    {
        AiSoldierWatch? target = null;
        foreach (var w in Watches)
            if (!w.Dead) { target = w; break; }
        if (target == null)
        {
            Record.Add($"player: {PlayerShots} shots fired, {Sum(w => w.HitsByPlayer)} on the soldiers; health {Invariant.F(PlayerHealth!.health)}");
            return true;
        }
        if (reloadUntil >= 0f)
        {
            if (t < reloadUntil) return false;
            reloadUntil = -1f;
            Rifle!.currentClipCapacity = Rifle.maxClipCapacity;
            Record.Add($"player: reloaded, clip {Rifle.currentClipCapacity}");
        }
        if (t < nextShot) return false;
        var chest = target.Soldier.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest);
        var aim = chest != null ? chest.position : target.Soldier.transform.position + new Vector3(0f, 1.3f, 0f);
        Face(aim);
        Fire(aim);
        nextShot = t + ShotInterval;
        if (Rifle!.currentClipCapacity <= 0)
        {
            reloads++;
            reloadUntil = t + ReloadSeconds;
            Record.Add("player: clip empty, reloading");
        }
        return false;
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        foreach (var w in Watches) w.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        foreach (var w in Watches) w.Summarize(rows);
        rows.Add("player: shots / hits on soldiers / reloads", $"{PlayerShots} / {Sum(w => w.HitsByPlayer)} / {reloads}");
        rows.Add("player: hits taken", playerHits);
        rows.Add("player: health", PlayerHealth == null ? "none" : Invariant.F(PlayerHealth.health));
    }
}
