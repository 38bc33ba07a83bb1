using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The range's peek pose: in cover the soldier keeps its back to the wall, and the look-at turns the upper body at most
/// a quarter turn, so a gun aimed over the wall or round its end would point sideways or back at the camera. While a
/// peek is on, this turns the chest (and with it the arms and what the hands hold) about the vertical until it faces
/// the aim target, easing in and out; the head keeps the look-at's turn. The turn is applied after animation each
/// frame and taken back at the next frame's update, before anything reads the bones.
/// </summary>
public sealed class PeekAimTurn : Behaviour
{
    /// <summary>How fast the turn eases in and out, per second.</summary>
    public float Speed = 8f;

    private PlayerAtts? atts;
    private CoverCSMB? cover;
    private Transform? chest, head;
    private float weight, applied;

    /// <summary>The turn applied this frame, degrees about the vertical.</summary>
    public float Applied => applied;

    /// <inheritdoc />
    protected override void Start()
    {
        atts = GetComponent<PlayerAtts>();
        var animator = GetComponent<Animator>();
        cover = atts != null ? atts.SmbCover : null;
        chest = animator != null ? animator.GetBoneTransform(HumanBone.Chest) : null;
        head = animator != null ? animator.GetBoneTransform(HumanBone.Head) : null;
        if (cover == null || chest == null) Log.Warning("Peek aim turn on " + name + " has no cover behaviour or chest bone: peeks keep the plain pose");
    }

    private bool Throwing => atts != null && atts.SmbThrow != null && atts.SmbThrow.IsThrowing;

    /// <inheritdoc />
    protected override void Update()
    {
        if (chest == null || applied == 0f) return;
        chest.rotation = Quaternion.AngleAxis(-applied, Vector3.UnitY) * chest.rotation;
        applied = 0f;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (cover == null || chest == null) return;
        var target = cover.RefTarget;
        bool peeking = cover.IsPeeking && target != null;
        weight = Mathf.MoveTowards(weight, peeking ? 1f : 0f, Time.deltaTime * Speed);
        if (weight <= 0f || target == null) return;
        // What must point at the target: the gun in the hand, or the chest while throwing.
        var gun = atts != null && atts.SmbWeapon != null && atts.SmbWeapon.cGunAtt != null && !Throwing ? atts.SmbWeapon.cGunAtt.transform : null;
        var pointer = gun ?? chest;
        Vector3 facing = pointer.forward;
        Vector3 toTarget = target.position - pointer.position;
        facing.Y = 0f;
        toTarget.Y = 0f;
        if (facing.LengthSquared() < 1e-8f || toTarget.LengthSquared() < 1e-8f) return;
        float turn = MathF.Atan2(Vector3.Cross(facing, toTarget).Y, Vector3.Dot(facing, toTarget)) * Mathf.Rad2Deg * weight;
        var headRotation = head != null ? head.rotation : Quaternion.Identity;
        chest.rotation = Quaternion.AngleAxis(turn, Vector3.UnitY) * chest.rotation;
        if (head != null) head.rotation = headRotation;
        applied = turn;
    }
}
