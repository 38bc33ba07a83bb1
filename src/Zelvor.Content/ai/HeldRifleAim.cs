namespace Zelvor.Content.Ai;

/// <summary>
/// Shoulders a driven soldier's rifle while it fires: for <see cref="HoldSeconds"/> after each <see cref="AimAt"/>,
/// the animator's IK pass brings the right hand in front of the right shoulder, turned so the rifle's barrel points at
/// the aimed point, and the left hand onto the barrel ahead of it. Between shots, and once the animator is off (a
/// ragdoll), the arms keep their pose.
/// </summary>
public sealed class HeldRifleAim : Behaviour
{
    /// <summary>The rifle held in the right hand.</summary>
    public GunAtt? Rifle { get; set; }

    /// <summary>How long the rifle stays up after a shot, in seconds.</summary>
    public float HoldSeconds { get; set; } = 1.2f;

    // Where the hands go: the right hand this far ahead of the shoulder along the aim and in toward the chest, the
    // left hand this far along the barrel from the right.
    private const float Reach = 0.3f, Inward = 0.08f, Drop = 0.05f, LeftAhead = 0.22f;

    private Animator? animator;
    private Vector3 target;
    private float until = float.NegativeInfinity;

    /// <summary>The point the rifle points at while it is up.</summary>
    public Vector3 Target => target;

    /// <summary>True while the rifle is up.</summary>
    public bool Aiming => Time.time < until;

    /// <summary>Raises the rifle toward the point (and keeps it up for <see cref="HoldSeconds"/>).</summary>
    public void AimAt(Vector3 point)
    {
        target = point;
        until = Time.time + HoldSeconds;
    }

    /// <inheritdoc />
    protected override void Awake() => animator = GetComponent<Animator>();

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!Aiming || animator == null || !animator.enabled || Rifle == null || Rifle.spawn == null) return;
        var hand = animator.GetBoneTransform(HumanBone.RightHand);
        var shoulder = animator.GetBoneTransform(HumanBone.RightUpperArm);
        if (hand == null || shoulder == null) return;
        var rifle = Rifle.transform;
        // The barrel's line and the rifle's up in the hand's own frame: fixed, however the arm is posed.
        var toHand = Quaternion.Inverse(hand.rotation);
        var barrel = toHand * (Rifle.spawn.position - rifle.position);
        var up = toHand * (rifle.rotation * Vector3.UnitY);
        var aim = target - shoulder.position;
        if (barrel.LengthSquared() < 1e-8f || aim.LengthSquared() < 1e-4f) return;
        aim = Vector3.Normalize(aim);
        var rotation = Quaternion.LookRotation(aim, Vector3.UnitY) * Quaternion.Inverse(Quaternion.LookRotation(Vector3.Normalize(barrel), up));
        var right = Vector3.Cross(Vector3.UnitY, aim);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : transform.right;
        var grip = shoulder.position + aim * Reach - right * Inward - Vector3.UnitY * Drop;
        // The hand's own offset from the rifle's grip keeps the rifle, not the wrist, on the aim line.
        grip -= rotation * (toHand * (rifle.position - hand.position));
        Hold(AvatarIKGoal.RightHand, grip, rotation);
        Hold(AvatarIKGoal.LeftHand, grip + aim * LeftAhead, rotation);
    }

    private void Hold(AvatarIKGoal goal, Vector3 position, Quaternion rotation)
    {
        animator!.SetIKPosition(goal, position);
        animator.SetIKRotation(goal, rotation);
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, goal == AvatarIKGoal.RightHand ? 1f : 0f);
    }
}
