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

    private enum Phase { Hidden, Walking, InView, ReturningFire, Settling, Done }

    private Phase phase = Phase.Hidden;
    private int waypoint, playerHits, reloads;
    private float phaseStarted, nextShot, reloadUntil = -1f;

    private static readonly Vector3[] Walk = [new(2f, 0f, AiRangeBuilder.PlayerStart.Z), AiRangeBuilder.PlayerInView];

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => phase == Phase.Done;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var soldiers = new List<ShooterBehaviour>();
        if (!FindSquad(context, "range", soldiers))
        {
            phase = Phase.Done;
            return;
        }
        foreach (var s in soldiers) Watches.Add(new AiSoldierWatch(s, Player.transform, Rifle.spawn, Record, Watches));
        foreach (var part in Player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) =>
            {
                playerHits++;
                Record.Add($"player: hit {bodyPart.name} {Invariant.F(damage)}, health {Invariant.F(PlayerHealth!.health)}");
            };
        Record.Add($"range: the player waits behind the inner wall at {Invariant.V(Player.transform.position)} with {Invariant.F(PlayerHealth!.health)} health; {Watches.Count} soldiers patrol");
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (Player == null || Rifle == null) return;
        float t = context.Seconds;
        switch (phase)
        {
            case Phase.Hidden:
                ShootFromHiding(t, ShotAt, "behind the inner wall");
                if (t >= WalkAt)
                {
                    Record.Add($"after the hidden shot: heard by {Count(w => w.Heard > 0)}, seen by {Count(w => w.Seen > 0)} of {Watches.Count}");
                    Enter(Phase.Walking, t);
                }
                break;
            case Phase.Walking:
                StepWalk(context);
                break;
            case Phase.InView:
                bool allEngaged = Count(w => w.Dead || (w.TargetsPlayer && w.Shots > 0)) == Watches.Count;
                if (allEngaged || t - phaseStarted > WaitInView)
                {
                    Record.Add(allEngaged ? "player: every soldier targets the player and fires; the player fires back"
                        : $"player: after {Invariant.F(WaitInView)} s in view the player fires back");
                    Enter(Phase.ReturningFire, t);
                }
                break;
            case Phase.ReturningFire:
                ReturnFire(t);
                break;
            case Phase.Settling:
                if (Count(w => w.GunResting) == Watches.Count || t - phaseStarted > 8f)
                {
                    Record.Add($"range: all {Watches.Count} soldiers are down");
                    phase = Phase.Done;
                }
                break;
        }
    }

    private void StepWalk(PlayContext context)
    {
        var body = Player!.transform;
        var goal = Walk[waypoint];
        var to = goal - body.position;
        to.Y = 0f;
        float step = WalkSpeed / context.Options.FrameRate;
        if (to.Length() <= step)
        {
            body.position = goal;
            if (++waypoint < Walk.Length) return;
            Record.Add($"player: in view at {Invariant.V(goal)}");
            Enter(Phase.InView, context.Seconds);
            return;
        }
        Face(goal);
        body.position += Vector3.Normalize(to) * step;
    }

    private void ReturnFire(float t)
    {
        AiSoldierWatch? target = null;
        foreach (var w in Watches)
            if (!w.Dead) { target = w; break; }
        if (target == null)
        {
            Record.Add($"player: {PlayerShots} shots fired, {Sum(w => w.HitsByPlayer)} on the soldiers; health {Invariant.F(PlayerHealth!.health)}");
            Enter(Phase.Settling, t);
            return;
        }
        if (reloadUntil >= 0f)
        {
            if (t < reloadUntil) return;
            reloadUntil = -1f;
            Rifle!.currentClipCapacity = Rifle.maxClipCapacity;
            Record.Add($"player: reloaded, clip {Rifle.currentClipCapacity}");
        }
        if (t < nextShot) return;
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
    }

    private void Enter(Phase next, float t)
    {
        phase = next;
        phaseStarted = t;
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
