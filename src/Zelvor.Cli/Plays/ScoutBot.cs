namespace Zelvor.Cli.Plays;

/// <summary>
/// Scouts the outpost on foot: waits at the gate, steps inside into the gate guard's view and holds until a
/// guard gives chase, runs back out until no one pursues (beyond their 40 m sight), then walks the item cache
/// past every box and the heart, turns to the field radio until it is named on screen and reaches for it
/// with "Grab". It moves the player's body as a player walking would, and reads the scene only to decide.
/// </summary>
internal sealed class ScoutBot : PlayBot
{
    private const float WalkSpeed = 4f;
    private const float RunSpeed = 7f;
    private const float GateWait = 2f;
    private const float HoldLongest = 20f;
    private const float HoldAfterChase = 3f;
    private const float CalmLongest = 25f;
    private const float GrabLongest = 8f;

    private static readonly Vector3 Inside = new(0f, 0f, -24f);
    // Out of the gate, then along the plain's edge: far enough from the yard for pursuers to lose sight.
    private static readonly Vector3[] Refuges = { new(0f, 0f, -94f), new(-94f, 0f, -94f), new(-94f, 0f, -40f) };
    private const float CalmFor = 4f;
    private static readonly Vector3[] CacheWalk =
    {
        new(-30f, 0f, -94f), new(-56f, 0f, -80f), new(-70f, 0f, -72f), new(-70f, 0f, -56f),
        new(-56f, 0f, -50f), new(-40f, 0f, -54f), new(-40f, 0f, -78f),
    };
    private static readonly Vector3 RadioAt = new(-40f, 1.2f, -86f);

    private enum Phase { Gate, Enter, Hold, Retreat, Calm, Cache, Aim, Grab, Done }

    private OutpostWatch watch = null!;
    private SceneObject? player;
    private Phase phase;
    private float phaseStart, chaseSeen = -1f;
    private int waypoint, refuge;
    private bool grabbing;

    public override bool IsOver(PlayContext context) => phase == Phase.Done;

    public override void Begin(PlayContext context)
    {
        watch = new OutpostWatch(context.Record);
        watch.Begin();
        player = SceneObject.FindWithTag("Player");
        Enter(context, Phase.Gate, "waits at the gate");
    }

    public override void Tick(PlayContext context)
    {
        if (player == null) return;
        float t = context.Seconds - phaseStart;
        switch (phase)
        {
            case Phase.Gate:
                if (t >= GateWait) Enter(context, Phase.Enter, "steps through the gate");
                break;
            case Phase.Enter:
                if (WalkTo(Inside, WalkSpeed)) Enter(context, Phase.Hold, "holds inside the gate, in the guards' view");
                break;
            case Phase.Hold:
                FaceNorth();
                bool chased = Chasers() > 0;
                if (chased && chaseSeen < 0f) chaseSeen = context.Seconds;
                if ((chaseSeen >= 0f && context.Seconds - chaseSeen >= HoldAfterChase && (watch.PlayerHits > 0 || context.Seconds - chaseSeen >= 2f * HoldAfterChase)) || t >= HoldLongest)
                    Enter(context, Phase.Retreat, $"runs back out ({Chasers()} in pursuit)");
                break;
            case Phase.Retreat:
                // Keeps running along the plain's edge until nobody pursues.
                if (WalkTo(Refuges[refuge], RunSpeed)) refuge = refuge + 1 < Refuges.Length ? refuge + 1 : 1;
                if (Chasers() == 0) Enter(context, Phase.Calm, "nobody pursues any more; waits out of sight range");
                else if (t >= CalmLongest) Enter(context, Phase.Cache, "gives up shaking them off; walks the item cache");
                break;
            case Phase.Calm:
                if (Chasers() > 0) Enter(context, Phase.Retreat, "is seen again; runs on");
                else if (t >= CalmFor) Enter(context, Phase.Cache, "walks the item cache");
                break;
            case Phase.Cache:
                if (WalkTo(CacheWalk[waypoint], WalkSpeed) && ++waypoint >= CacheWalk.Length) Enter(context, Phase.Aim, "turns to the field radio");
                break;
            case Phase.Aim:
                Face(RadioAt);
                if (Named() || t >= GrabLongest) Enter(context, Phase.Grab, "reaches for it (\"Grab\")");
                break;
            case Phase.Grab:
                Face(RadioAt);
                if (!grabbing && t < 0.5f)
                {
                    context.Engine.Input.PressButton(OutpostGrab);
                    grabbing = true;
                }
                else if (grabbing && t >= 0.25f)
                {
                    context.Engine.Input.ReleaseButton(OutpostGrab);
                    grabbing = false;
                }
                if (watch.AimedItemTaken || t >= GrabLongest) Enter(context, Phase.Done, watch.AimedItemTaken ? "has the radio; done" : "could not take the radio; done");
                else if (!grabbing && t >= 1f) phaseStart = context.Seconds;
                break;
        }
    }

    public override void Observe(PlayContext context) => watch.Observe();

    public override void Summarize(SummaryRows rows) => watch.Summarize(rows);

    private const string OutpostGrab = Content.Outpost.OutpostNames.GrabButton;

    private void Enter(PlayContext context, Phase next, string what)
    {
        phase = next;
        phaseStart = context.Seconds;
        context.Record.Add("scout: " + what);
    }

    // Characters pursuing or striking at the player.
    private int Chasers()
    {
        int n = 0;
        foreach (var m in watch.Machines)
        {
            if (m == null || !m.enabled || m.pursuiTarget == null || player == null || m.pursuiTarget != player.transform) continue;
            if (m.currentState == m.pursuiState || m.currentState == m.meleeAttackState || m.currentState == m.rangeAttackState) n++;
        }
        return n;
    }

    private bool Named()
    {
        var aim = player != null ? player.GetComponent<Player_DetectItem>() : null;
        return aim != null && aim.itemInRange && aim.itemAvailableForPickup != null;
    }

    // Walks the body toward a point on the ground, facing the way it goes; true once there.
    private bool WalkTo(Vector3 point, float speed)
    {
        var t = player!.transform;
        var to = point - t.position;
        to.Y = 0f;
        float d = to.Length();
        if (d <= 0.05f) return true;
        var dir = to / d;
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        t.position += dir * MathF.Min(speed * Time.deltaTime, d);
        return false;
    }

    private void FaceNorth() => player!.transform.rotation = Quaternion.Identity;

    private void Face(Vector3 point)
    {
        var t = player!.transform;
        var to = point - t.position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}
