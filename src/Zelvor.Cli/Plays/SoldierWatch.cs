using Zelvor.Content.Soldier;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Watches the range's soldier after every frame and writes what changed: its move type, quick turns,
/// jumps, landings and the crouch toggle; and keeps the figures of the summary (top speed per move type,
/// counts, the camera's yaw).
/// </summary>
internal sealed class SoldierWatch
{
    // A move type's speed counts once the type has held this long, so a run slowing down after a
    // sprint (still at sprint speed for a moment) is not taken for the run's top speed.
    private const float SettleSeconds = 0.5f;

    private static readonly string[] JumpStarts = { "IdleJumpStart", "RunJumpStart" };
    private static readonly string[] Landings = { "FootOnGround", "ToRun" };
    private static readonly string[] Turns = { "Turn Right 90", "Turn Left 90", "Turn Right 180", "Turn Left 180" };
    private static readonly int TurningTag = Animator.StringToHash(SoldierNames.TurningTag);

    private readonly SceneObject player;
    private readonly Animator animator;
    private readonly RigidBody body;
    private readonly LocomotionCSMB locomotion;
    private readonly PlayerCamera camera;
    private readonly RunRecord record;

    private MoveType lastType;
    private float typeSince;
    private bool lastCrouching;
    private bool wasTurning;
    private string? lastJumpState;
    private float jumpedAt;
    private bool inAir;

    /// <summary>Top horizontal speed (m/s) seen per move type.</summary>
    public float[] TopSpeed { get; } = new float[4];
    /// <summary>Quick turns begun.</summary>
    public int QuickTurns { get; private set; }
    /// <summary>Jumps taken off.</summary>
    public int Jumps { get; private set; }
    /// <summary>Landings after a jump or a fall.</summary>
    public int Landed { get; private set; }
    /// <summary>Crouch toggles.</summary>
    public int CrouchToggles { get; private set; }
    /// <summary>The largest camera yaw either way, degrees.</summary>
    public float LargestYaw { get; private set; }
    /// <summary>The camera's yaw now, degrees.</summary>
    public float Yaw => camera.HorizontalRotation;
    /// <summary>The soldier's position now.</summary>
    public Vector3 Position => player.transform.position;

    private SoldierWatch(SceneObject player, PlayerCamera camera, RunRecord record)
    {
        this.player = player;
        this.camera = camera;
        this.record = record;
        animator = player.GetComponent<Animator>()!;
        body = player.GetComponent<RigidBody>()!;
        locomotion = player.GetComponent<PlayerAtts>()!.SmbLoco!;
        lastType = locomotion.moveType;
        lastCrouching = locomotion.IsCrouching;
    }

    /// <summary>The watch over the range's player soldier, or null (with a line in the record) when it cannot be watched.</summary>
    public static SoldierWatch? Find(RunRecord record, SoldierRig? rig)
    {
        if (rig == null || rig.Atts.SmbLoco == null || rig.Player.GetComponent<RigidBody>() == null)
        {
            record.Add("the scene has no player soldier with its camera rig to watch");
            return null;
        }
        return new SoldierWatch(rig.Player, rig.Camera, record);
    }

    /// <summary>Reads this frame.</summary>
    public void Observe(float now)
    {
        var type = locomotion.moveType;
        if (type != lastType)
        {
            record.Add($"move type {Name(type)}");
            lastType = type;
            typeSince = now;
        }
        var v = body.velocity;
        float flatSpeed = new Vector2(v.X, v.Z).Length();
        var current = animator.GetCurrentAnimatorStateInfo(0);
        if (!inAir && current.IsTag(SoldierNames.LocomotionTag) && now - typeSince >= SettleSeconds)
            TopSpeed[(int)type] = MathF.Max(TopSpeed[(int)type], flatSpeed);

        var next = animator.GetNextAnimatorStateInfo(0);
        bool turning = current.tagHash == TurningTag || next.tagHash == TurningTag;
        if (turning && !wasTurning)
        {
            QuickTurns++;
            record.Add($"quick turn {TurnName(next, current)}");
        }
        wasTurning = turning;

        string? jumpState = Named(next, JumpStarts) ?? Named(current, JumpStarts);
        if (jumpState != null && jumpState != lastJumpState)
        {
            Jumps++;
            jumpedAt = now;
            inAir = true;
            record.Add(jumpState == "RunJumpStart" ? "jump running" : "jump standing");
        }
        lastJumpState = jumpState;

        string? landing = Named(next, Landings) ?? Named(current, Landings);
        if (landing != null && inAir)
        {
            Landed++;
            inAir = false;
            record.Add($"landing {(landing == "ToRun" ? "running" : "standing")}, {PlayCommand.F(now - jumpedAt, "0.00")} s after the take-off, at height {PlayCommand.F(Position.Y, "0.00")} m");
        }

        if (locomotion.IsCrouching != lastCrouching)
        {
            lastCrouching = locomotion.IsCrouching;
            CrouchToggles++;
            record.Add(lastCrouching ? "crouch on" : "crouch off");
        }
        LargestYaw = MathF.Max(LargestYaw, MathF.Abs(camera.HorizontalRotation));
    }

    private static string Name(MoveType type) => type.ToString().ToLowerInvariant();

    private static string? Named(AnimatorStateInfo info, string[] names)
    {
        foreach (var name in names)
            if (info.IsName(name)) return name;
        return null;
    }

    private static string TurnName(AnimatorStateInfo next, AnimatorStateInfo current)
    {
        string? name = Named(next, Turns) ?? Named(current, Turns);
        return name != null ? name.Replace("Turn ", "").ToLowerInvariant() : "";
    }
}
