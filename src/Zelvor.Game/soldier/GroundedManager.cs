namespace Zelvor;

/// <summary>
/// Whether a soldier stands on ground: short rays straight down from both feet and from just above
/// the bottom of the body's capsule. Until its first check has completed it reads grounded.
/// </summary>
public class GroundedManager
{
    /// <summary>Length of every ground ray, metres.</summary>
    public const float k_RayLength = 0.3f;
    /// <summary>Height above the capsule's bottom at which the body ray starts, metres.</summary>
    public const float k_RayError = 0.21f;

    /// <summary>The soldier's animator.</summary>
    public Animator? m_Animator;
    /// <summary>The animator's transform.</summary>
    public Transform? m_Transform;
    /// <summary>The soldier's capsule.</summary>
    public CapsuleCollider? m_CapCollider;
    /// <summary>Layers that count as ground.</summary>
    public int m_LayerMask;
    /// <summary>A check has completed.</summary>
    public bool firstCheckDone;
    /// <summary>Result of the last check.</summary>
    public bool m_grounded;

    /// <summary>True while no check has completed, then the last check's result.</summary>
    public bool IsGrounded
    {
        get => !firstCheckDone || m_grounded;
        set => m_grounded = value;
    }

    /// <summary>Takes the animator, its transform and capsule, and the ground layers.</summary>
    public void Init(Animator animator, int layerMask)
    {
        m_Animator = animator;
        m_Transform = animator.transform;
        m_CapCollider = animator.GetComponent<CapsuleCollider>();
        m_LayerMask = layerMask;
    }

    /// <summary>
    /// True when the ray hits solid ground on the ground layers within the distance. Triggers are passed
    /// through, so a trigger volume between a foot and the floor does not hide the floor.
    /// </summary>
    public bool GroundedRaycast(Vector3 origin, Vector3 direction, float distance) =>
        Physics.Raycast(origin, direction, out var hit, distance, m_LayerMask, QueryTriggerInteraction.Ignore)
        && hit.collider != null && !hit.collider!.isTrigger;

    /// <summary>Casts the three rays; grounded when any of them hits.</summary>
    public void CheckGrounded()
    {
        if (m_Animator == null || m_Transform == null) return;
        var anim = m_Animator!;
        var down = -Vector3.UnitY;
        m_grounded = GroundedRaycast(anim.GetIKPosition(AvatarIKGoal.LeftFoot), down, k_RayLength);
        m_grounded = IsGrounded || GroundedRaycast(anim.GetIKPosition(AvatarIKGoal.RightFoot), down, k_RayLength);
        m_grounded = IsGrounded || GroundedRaycast(BodyRayOrigin(), down, k_RayLength);
        firstCheckDone = true;
    }

    /// <summary>The same check as <see cref="CheckGrounded"/>.</summary>
    public void CheckGroundedWithVelocity() => CheckGrounded();

    private Vector3 BodyRayOrigin()
    {
        var position = m_Transform!.position;
        if (m_CapCollider == null) return position + Vector3.UnitY * k_RayError;
        var capsule = m_CapCollider!;
        return position + Vector3.UnitY * (capsule.center.Y - capsule.height / 2f + k_RayError);
    }
}
