namespace Zelvor;

/// <summary>
/// Turns a foot enemy's agent motion into animator speed and turn, and lets the animator's root motion
/// move the agent and turn the body.
/// </summary>
public class EnemyAnimation : Behaviour
{
    /// <summary>Turns smaller than this (degrees in the editor, radians once enabled) are snapped to.</summary>
    public float deadZone = 5f;

    /// <summary>The enemy's agent.</summary>
    public NavAgent? nav;

    /// <summary>The enemy's animator.</summary>
    public Animator? anim;

    /// <summary>The parameter hashes.</summary>
    public HashIDs? hash;

    /// <summary>The parameter writer.</summary>
    public AnimatorSetup? animSetup;

    [NotCloned] private bool deadZoneInRadians;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nav = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
        hash = HashIDs.Find("EnemyAnimation", name);
        if (nav != null) nav.updateRotation = false;
        if (anim != null && hash != null) animSetup = new AnimatorSetup(anim, hash);
        if (anim != null)
            for (int layer = 1; layer <= 3 && layer < anim.layerCount; layer++) anim.SetLayerWeight(layer, 1f);
        // Converted once: enabling again must not shrink the dead zone by another pi/180.
        if (!deadZoneInRadians) deadZone *= MathF.PI / 180f;
        deadZoneInRadians = true;
    }

    /// <inheritdoc />
    protected override void Update() => NavAnimSetup();

    /// <summary>The frame's speed along the body's forward axis and the turn toward the agent's wish.</summary>
    public void NavAnimSetup()
    {
        if (nav == null || animSetup == null) return;
        var t = transform;
        var desired = nav.desiredVelocity;
        var forward = t.forward;
        float speed = MathF.Abs(Vector3.Dot(desired, forward));
        float angle = FindAngle(forward, desired, t.up);
        if (MathF.Abs(angle) < deadZone)
        {
            if (desired.LengthSquared() > 1e-8f) t.LookAt(t.position + desired);
            angle = 0f;
        }
        animSetup.Setup(speed, angle);
    }

    /// <summary>The angle from one vector to another in radians, signed about the up vector; 0 for a zero target.</summary>
    public float FindAngle(Vector3 fromVector, Vector3 toVector, Vector3 upVector)
    {
        if (toVector == Vector3.Zero) return 0f;
        float angle = Vector3.Angle(fromVector, toVector) * Mathf.Deg2Rad;
        var normal = Vector3.Cross(fromVector, toVector);
        angle *= MathF.Sign(Vector3.Dot(normal, upVector));
        return angle;
    }

    /// <inheritdoc />
    protected override void OnAnimatorMove()
    {
        if (anim == null || nav == null) return;
        // At a zero step (the game paused) there is no velocity to take; dividing would put NaN in the agent.
        float dt = Time.deltaTime;
        if (dt > 0f) nav.velocity = anim.deltaPosition / dt;
        transform.rotation = anim.rootRotation;
    }
}
