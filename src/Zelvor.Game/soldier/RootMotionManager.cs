namespace Zelvor;

/// <summary>
/// Moves a soldier's rigid body by the animation's root motion, bent along the walked surface: two
/// rays down (here and just ahead) find the ground, a rising surface is climbed at the animation's
/// speed, a sinking one is followed by the gentler of the two slopes, and a step ahead lifts the body
/// toward its edge.
/// </summary>
public class RootMotionManager
{
    /// <summary>Length of the surface rays, metres.</summary>
    public const float k_RayDistance = 1.5f;
    /// <summary>Height difference and vertical motion below which the ground counts as flat, metres.</summary>
    public const float k_ErrorMargin = 0.01f;

    /// <summary>What the two surface rays found this frame and the motion bent along each surface.</summary>
    public struct SurfaceInfo
    {
        /// <summary>The ray straight down from the body (empty when it hit nothing).</summary>
        public RaycastHit currentHit;
        /// <summary>The ray straight down just ahead of the body along the motion (empty when it hit nothing).</summary>
        public RaycastHit predictHit;
        /// <summary>The motion along the surface under the body, at the motion's own length.</summary>
        public Vector3 currentMovement;
        /// <summary>The motion along the surface ahead, at the motion's own length.</summary>
        public Vector3 predictMovement;
    }

    /// <summary>Scale of the applied motion.</summary>
    public float motionMultiplier = 1;
    /// <summary>Apply the motion's vertical part; when false the body keeps its own vertical speed.</summary>
    public bool overrideVerticalMotion = true;
    /// <summary>The soldier's animator.</summary>
    [NotCloned] public Animator? m_Animator;
    /// <summary>The animator's transform.</summary>
    [NotCloned] public Transform? m_Transform;
    /// <summary>The soldier's body.</summary>
    [NotCloned] public RigidBody? m_Rigidbody;
    /// <summary>The soldier's capsule.</summary>
    [NotCloned] public CapsuleCollider? m_Capsule;
    /// <summary>The layer "Collision" only.</summary>
    public LayerMask mask;

    /// <summary>Takes the animator's object's transform, body and capsule, and the "Collision" layer.</summary>
    public void Init(Animator animator)
    {
        m_Animator = animator;
        m_Transform = animator.transform;
        m_Rigidbody = animator.GetComponent<RigidBody>();
        m_Capsule = animator.GetComponent<CapsuleCollider>();
        int layer = LayerMask.NameToLayer("Collision");
        mask = layer >= 0 ? 1 << layer : 0;
    }

    /// <summary>Casts the two surface rays and bends this frame's root motion along what they found.</summary>
    public SurfaceInfo GetSurfaceInfo()
    {
        var info = new SurfaceInfo();
        if (m_Animator == null || m_Transform == null) return info;
        Vector3 d = m_Animator!.deltaPosition;
        Vector3 origin = m_Transform!.position + Vector3.UnitY;
        float radius = m_Capsule != null ? m_Capsule!.radius : 0;
        Vector3 flat = new(d.X, 0, d.Z);
        Vector3 ahead = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) * (radius + k_ErrorMargin) : Vector3.Zero;
        // Surface rays pass triggers: a trigger volume on the collision layer is no floor to walk on.
        Physics.Raycast(origin, -Vector3.UnitY, out info.currentHit, k_RayDistance, mask, QueryTriggerInteraction.Ignore);
        Physics.Raycast(origin + ahead, -Vector3.UnitY, out info.predictHit, k_RayDistance, mask, QueryTriggerInteraction.Ignore);
        float length = d.Length();
        info.currentMovement = AlongSurface(d, info.currentHit.normal, length);
        info.predictMovement = AlongSurface(d, info.predictHit.normal, length);
        return info;
    }

    private static Vector3 AlongSurface(Vector3 d, Vector3 normal, float length)
    {
        Vector3 projected = Vector3.ProjectOnPlane(d, normal);
        return projected.LengthSquared() > 1e-12f ? Vector3.Normalize(projected) * length : Vector3.Zero;
    }

    /// <summary>The motion toward the nearest point of the capsule's bounds to a step's top, at the motion's length.</summary>
    public Vector3 HandleStepUp(Vector3 stepHitPoint)
    {
        if (m_Animator == null || m_Transform == null || m_Capsule == null) return Vector3.Zero;
        Vector3 feet = m_Transform!.position;
        Vector3 edge = m_Capsule!.bounds.ClosestPoint(stepHitPoint);
        Vector3 toward = edge - feet;
        if (toward.LengthSquared() < 1e-12f) return Vector3.Zero;
        return Vector3.Normalize(toward) * m_Animator!.deltaPosition.Length();
    }

    /// <summary>
    /// Sets the body's velocity so that it travels the given displacement this frame (times the
    /// multiplier). A zero frame time changes nothing. Without vertical override the body keeps its
    /// own vertical speed; a zero multiplier then means no horizontal motion at all.
    /// </summary>
    public void RigidbodyApplication(Vector3 deltaPosition)
    {
        if (m_Rigidbody == null) return;
        var body = m_Rigidbody!;
        float dt = Time.deltaTime;
        if (!(dt > 0)) return;
        if (!overrideVerticalMotion)
        {
            // Dividing the body's own fall by a zero multiplier would fill the velocity with NaN.
            if (motionMultiplier == 0)
            {
                body.velocity = new Vector3(0, body.velocity.Y, 0);
                return;
            }
            deltaPosition.Y = body.velocity.Y * dt / motionMultiplier;
        }
        body.velocity = deltaPosition * motionMultiplier / dt;
    }

    /// <summary>Applies this frame's root motion along the walked surface.</summary>
    public void ApplyToRigidbodyAlongSurface()
    {
        if (m_Animator == null) return;
        Vector3 d = m_Animator!.deltaPosition;
        var s = GetSurfaceInfo();
        RigidbodyApplication(ChooseMotion(d, s));
    }

    /// <summary>The surface rules: which of the plain, the two bent or the step motions to apply.</summary>
    public Vector3 ChooseMotion(Vector3 d, in SurfaceInfo s)
    {
        const float m = k_ErrorMargin;
        float dy = s.predictHit.point.Y - s.currentHit.point.Y;
        if (dy > -m && dy < m) return d;
        float py = s.predictMovement.Y, cy = s.currentMovement.Y;
        if (py > m) return s.predictMovement;
        if (cy > m) return s.currentMovement;
        bool predictSinks = py < -m, currentSinks = cy < -m;
        if (predictSinks != currentSinks) return d;
        if (predictSinks) return py > cy ? s.predictMovement : s.currentMovement;
        return dy >= 0 ? HandleStepUp(s.predictHit.point) : d;
    }

    /// <summary>Turns the transform by this frame's root turn.</summary>
    public void ApplyRotation()
    {
        if (m_Animator == null || m_Transform == null) return;
        var t = m_Transform!;
        t.rotation = Quaternion.Normalize(t.rotation * m_Animator!.deltaRotation);
    }
}
