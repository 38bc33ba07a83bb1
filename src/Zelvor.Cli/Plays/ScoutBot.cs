namespace Zelvor.Cli.Plays;

/// <summary>
/// Scouts the outpost on foot: waits at the gate, steps inside into the gate guard's view and holds until a
/// guard gives chase, runs back out until no one pursues (beyond their 40 m sight), then walks the item cache
/// past every box and the heart, turns to the field radio until it is in the aim's reach and reaches for it
/// with "Grab". It walks by the on-screen stick ("Run" held to run) and turns by the look drag, as a player
/// would, and reads the scene only to decide.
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

    // Within this far of a point the walk is there (the walker does not stop on a coin).
    private const float Arrive = 0.6f;

    private OutpostWatch watch = null!;
    private FootControls feet = null!;
    private SceneObject? player;
    private StepScript script = null!;
    // The run out and the wait out of sight take turns until nobody pursues for long enough: one step, two moods.
    private bool calm;
    private float moodStart, grabStart, chaseSeen = -1f;
    private int waypoint, refuge;
    private bool grabbing;

    public override bool IsOver(PlayContext context) => script.Finished;

    public override void Begin(PlayContext context)
    {
        watch = new OutpostWatch(context.Record);
        feet = new FootControls(context.Engine, 7, 8);
        watch.Begin();
        player = SceneObject.FindWithTag("Player");
        // Steps named by what the scout does; where what it says depends on how the step went, the step says it.
        script = new StepScript(context.Record, "scout", checksFromStart: true);
        script.Add("waits at the gate", Nothing, _ => script.StepSeconds >= GateWait, 0f, float.PositiveInfinity);
        script.Add("steps through the gate", Nothing, _ => WalkTo(Inside, WalkSpeed), 0f, float.PositiveInfinity);
        script.Add("holds inside the gate, in the guards' view", Nothing, Hold, 0f, float.PositiveInfinity);
        script.Add(null, c => moodStart = c.Seconds, ShakeOff, 0f, float.PositiveInfinity);
        script.Add(null, Nothing, c => WalkTo(CacheWalk[waypoint], WalkSpeed) && ++waypoint >= CacheWalk.Length, 0f, float.PositiveInfinity);
        script.Add("turns to the field radio", Nothing, _ =>
        {
            Face(RadioAt);
            return Named() || script.StepSeconds >= GrabLongest;
        }, 0f, float.PositiveInfinity);
        script.Add("reaches for it (\"Grab\")", c => grabStart = c.Seconds, Grab, 0f, float.PositiveInfinity);
    }

    public override void Tick(PlayContext context)
    {
        if (player == null) return;
        script.Tick(context);
    }

    private static void Nothing(PlayContext context) { }

    // Facing the yard until a guard gives chase and has had a few seconds to strike; true when it is time to run.
    private bool Hold(PlayContext context)
    {
        FaceNorth();
        bool chased = Chasers() > 0;
        if (chased && chaseSeen < 0f) chaseSeen = context.Seconds;
        if ((chaseSeen >= 0f && context.Seconds - chaseSeen >= HoldAfterChase && (watch.PlayerHits > 0 || context.Seconds - chaseSeen >= 2f * HoldAfterChase))
            || script.StepSeconds >= HoldLongest)
        {
            Say(context, $"runs back out ({Chasers()} in pursuit)");
            return true;
        }
        return false;
    }

    // Runs along the plain's edge until nobody pursues, waits out of sight range, and runs on if seen again;
    // true once calm for long enough (or when it gives up shaking them off).
    private bool ShakeOff(PlayContext context)
    {
        float t = context.Seconds - moodStart;
        if (calm)
        {
            if (Chasers() > 0)
            {
                Mood(context, calm: false, "is seen again; runs on");
                return false;
            }
            if (t < CalmFor) return false;
            Say(context, "walks the item cache");
            return true;
        }
        if (WalkTo(Refuges[refuge], RunSpeed)) refuge = refuge + 1 < Refuges.Length ? refuge + 1 : 1;
        if (Chasers() == 0)
        {
            Mood(context, calm: true, "nobody pursues any more; waits out of sight range");
            return false;
        }
        if (t < CalmLongest) return false;
        Say(context, "gives up shaking them off; walks the item cache");
        return true;
    }

    private void Mood(PlayContext context, bool calm, string what)
    {
        this.calm = calm;
        moodStart = context.Seconds;
        Say(context, what);
    }

    // Presses "Grab" for a moment, and again every second until the radio is taken; true once it is, or at the longest.
    private bool Grab(PlayContext context)
    {
        float t = context.Seconds - grabStart;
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
        if (watch.AimedItemTaken || t >= GrabLongest)
        {
            Say(context, watch.AimedItemTaken ? "has the radio; done" : "could not take the radio; done");
            return true;
        }
        if (!grabbing && t >= 1f) grabStart = context.Seconds;
        return false;
    }

    public override void Observe(PlayContext context) => watch.Observe();

    public override void Summarize(SummaryRows rows) => watch.Summarize(rows);

    private const string OutpostGrab = Content.Outpost.OutpostNames.GrabButton;

    private static void Say(PlayContext context, string what) => context.Record.Add("scout: " + what);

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

    // Walks the body toward a point on the ground by the stick (with "Run" held to run), turning toward it by the
    // look drag; true once there.
    private bool WalkTo(Vector3 point, float speed)
    {
        if (!Hands()) return false;
        feet.Run(speed > WalkSpeed);
        bool there = feet.WalkTo(player!.transform, point, Arrive);
        if (there) feet.Run(false);
        return there;
    }

    private void FaceNorth()
    {
        if (!Hands()) return;
        feet.StopStick();
        feet.Drag(feet.TurnToward(player!.transform, player.transform.position + Vector3.UnitZ * 20f));
    }

    private void Face(Vector3 point)
    {
        if (!Hands()) return;
        feet.StopStick();
        feet.Drag(feet.TurnToward(player!.transform, point, point));
    }

    // The thumbs find the stick, the look pad and the walker they drive once.
    private bool Hands() => feet.Walker != null
        || feet.Find(SceneObject.Find("MoveStick"), EngineObject.FindObjectOfType<Content.LookPad>(), player != null ? player.GetComponent<Content.FirstPersonWalker>() : null);
}
