namespace Zelvor;

/// <summary>
/// A script soldier on a character controller: it patrols the waypoint graph, attacks the object tagged
/// "Player" in clear sight within range, walks up to it, stops short, fires a projectile from a standing
/// pose when it faces the target closely, and searches the last seen position for 3 s when it loses it.
/// Its routines start one another by name and wait for the one started to finish.
/// </summary>
public partial class Ai_Solider : Behaviour
{
    /// <summary>Walking speed.</summary>
    public float speed = 3f;

    /// <summary>Turn rate factor.</summary>
    public float rotationSpeed = 5f;

    /// <summary>Fires only nearer than this; gives up beyond three times this.</summary>
    public float StandingFireRange = 15f;

    /// <summary>Sight range.</summary>
    public float attackRange = 30f;

    /// <summary>Fires only with the target within this many degrees of forward.</summary>
    public float StandingFireAngle = 4f;

    /// <summary>Closer than this it only turns.</summary>
    public float dontComeCloserRange = 5f;

    /// <summary>Seconds from the start of the fire clip to the "Fire" message.</summary>
    public float delayStandingFireTime = 0.35f;

    /// <summary>A waypoint counts as reached within this distance.</summary>
    public float pickNextWaypointDistance = 2f;

    /// <summary>The object tagged "Player".</summary>
    public Transform? target;

    /// <summary>Its forward, up and right axes place the projectile.</summary>
    public Transform? myTransform;

    /// <summary>What is fired.</summary>
    public RigidBody? projectile;

    /// <summary>Projectile speed along the soldier's forward axis.</summary>
    public float initialSpeed = 20f;

    /// <summary>Projectile offset along <see cref="myTransform"/>'s forward axis.</summary>
    public float forward = 1.6f;

    /// <summary>Projectile offset along its up axis.</summary>
    public float upPos = 1.8f;

    /// <summary>Projectile offset along its right axis.</summary>
    public float rightPos = 0.5f;

    /// <summary>Euler angles of the spawned projectile.</summary>
    public Vector3 rotation;

    /// <summary>Never read.</summary>
    public float reloadTime = 0.5f;

    /// <summary>Never read.</summary>
    public int ammoCount = 20;

    /// <summary>Never read.</summary>
    public float lastShot = -10f;

    /// <summary>Projectiles fired so far (read by tools and the runner).</summary>
    [NotCloned] public int shotsFired;

    [NotCloned] private CharacterController? controller;
    [NotCloned] private Collider? rootCollider;

    /// <inheritdoc />
    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        rootCollider = transform.root.GetComponent<Collider>();
        if (target == null)
        {
            var player = SceneObject.FindWithTag("Player");
            if (player != null) target = player.transform;
        }
        StartRoutine(Patrol());
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player != null) target = player.transform;
    }

    /// <summary>True when the target is within range and the first thing a line to it meets.</summary>
    public virtual bool CanSeeTarget()
    {
        if (target == null) return false;
        var from = transform.position;
        if (Vector3.Distance(from, target.position) > attackRange) return false;
        return Physics.Linecast(from, target.position, out var hit) && hit.transform == target;
    }

    /// <summary>Turns toward a point about the vertical axis (and tells the clips to stand).</summary>
    public virtual void RotateTowards(Vector3 position)
    {
        SendMessage("SetSpeed", 0f, SendMessageOptions.DontRequireReceiver);
        Turn(position);
    }

    // The turn alone. A walk turns without first telling the clips to stand: its own "SetSpeed" follows in the
    // same frame, before the clips advance, and a stand asked for and taken back before they advance leaves them
    // as the walk alone would (a clip faded in from nothing and straight back out stops at the next tick).
    private void Turn(Vector3 position)
    {
        var t = transform;
        var direction = position - t.position;
        direction.Y = 0f;
        if (direction.Length() < 0.1f) return;
        var turned = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(direction), rotationSpeed * Time.deltaTime);
        t.rotation = Quaternion.Euler(0f, turned.EulerAngles.Y, 0f);
    }

    /// <summary>Turns toward a point and walks as far as it faces it; stands within half a metre.</summary>
    public virtual void MoveTowards(Vector3 position)
    {
        var t = transform;
        var direction = position - t.position;
        direction.Y = 0f;
        if (direction.Length() < 0.5f)
        {
            SendMessage("SetSpeed", 0f, SendMessageOptions.DontRequireReceiver);
            return;
        }
        Turn(position);
        var fwd = t.forward;
        float facing = Mathf.Clamp01(Vector3.Dot(fwd, Vector3.Normalize(direction)));
        if (controller != null) controller.SimpleMove(fwd * speed * facing);
        SendMessage("SetSpeed", facing * speed, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The connected marker most in front of the soldier, or the marker itself when it has none.</summary>
    public virtual AutoWayPoint PickNextWaypoint(AutoWayPoint currentWaypoint)
    {
        var best = currentWaypoint;
        float bestDot = -10f;
        var t = transform;
        var fwd = t.forward;
        var list = currentWaypoint.connected;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w == null || w == currentWaypoint) continue;
            var to = w.transform.position - t.position;
            float d = to.Length();
            float dot = d > 0f ? Vector3.Dot(to / d, fwd) : 0f;
            if (dot > bestDot)
            {
                bestDot = dot;
                best = w;
            }
        }
        return best;
    }
}
