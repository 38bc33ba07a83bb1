namespace Zelvor;

/// <summary>
/// A foot enemy's attack, stepped with physics: a melee enemy turns to its target, chases it on the
/// navigation mesh and punches on a cool-down (the punch deals no damage); a ranged one turns and fires
/// a shot at most once per cool-down, whose ray hurts the player's craft or body it hits.
/// </summary>
public class Attack : Behaviour
{
    /// <summary>How the enemy attacks.</summary>
    public enum attackType
    {
        /// <summary>Chase and punch.</summary>
        MELEE = 0,

        /// <summary>Turn and shoot.</summary>
        RANGED = 1,
    }

    /// <summary>Whether it attacks.</summary>
    public enum attackState
    {
        /// <summary>Not attacking.</summary>
        NOATTACK = 0,

        /// <summary>Attacking its target.</summary>
        ATTACK = 1,
    }

    /// <summary>The enemy's own transform, taken when enabled.</summary>
    public Transform? _transform;

    /// <summary>The enemy's navigation agent, taken when enabled.</summary>
    public NavAgent? _agent;

    /// <summary>The enemy's animator, taken when enabled.</summary>
    public Animator? anim;

    /// <summary>Parameter hashes from the object tagged "GameManager", taken when enabled.</summary>
    public HashIDs? hash;

    /// <summary>Spent case thrown on each ranged shot.</summary>
    public SceneObject? Shell;

    /// <summary>Seconds until a case is destroyed.</summary>
    public float ShellLifeTime = 4f;

    /// <summary>Where cases appear; its forward axis is the throw direction.</summary>
    public Transform? ShellOuter;

    /// <summary>Force on a case's rigid body.</summary>
    public int ShellOutForce = 300;

    /// <summary>Muzzle flash of each ranged shot.</summary>
    public SceneObject? Muzzle;

    /// <summary>Seconds until a flash is destroyed.</summary>
    public float MuzzleLifeTime = 2f;

    /// <summary>Ranged shots cast a damaging ray.</summary>
    public bool raycastShoot;

    /// <summary>The last shot ray's hit.</summary>
    public RaycastHit hit;

    /// <summary>Damage of a ray hit.</summary>
    public int raycastDamage = 20;

    /// <summary>Length of the shot ray, metres.</summary>
    public float range = 400f;

    /// <summary>See <see cref="type"/>.</summary>
    public attackType _type = attackType.MELEE;

    /// <summary>See <see cref="state"/>.</summary>
    public attackState _state = attackState.NOATTACK;

    /// <summary>See <see cref="target"/>.</summary>
    public SceneObject? _target;

    /// <summary>Agent speed while chasing.</summary>
    public float chaseSpeed = 5f;

    /// <summary>Melee reach, metres.</summary>
    public float maxMeleeDistance = 2f;

    /// <summary>Seconds between punches.</summary>
    public float meleeAttackCoolDown = 2f;

    /// <summary>Time left until the next punch.</summary>
    public float attackTimer;

    /// <summary>Muzzle point: the flash's pose and the start of the drawn arc.</summary>
    public Transform? fireProjectileAnchor;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public SceneObject? projectile;

    /// <summary>Flight time of the drawn ballistic arc.</summary>
    public float reachTime = 1.5f;

    /// <summary>Horizontal distance under which the drawn arc is vertical only.</summary>
    public float verticalOnlyMin = 0.5f;

    /// <summary>Seconds a ranged shot blocks the next.</summary>
    public float rangedAttackCoolDown = 1f;

    /// <summary>A ranged shot is under way.</summary>
    public bool isShooting;

    /// <summary>Kept from the constructor; nothing reads it.</summary>
    public float offsetFactor = 7f;

    /// <summary>Kept from the constructor; nothing reads it.</summary>
    public float shootDelay = 2f;

    /// <summary>Ranged shots fired so far (read by tools and the runner).</summary>
    [NotCloned] public int shotsFired;

    /// <summary>Shot rays that hurt a player form.</summary>
    [NotCloned] public int shotsHit;

    private const float TimerSlack = 1e-4f;

    [NotCloned] private WaitSeconds? coolDown;
    [NotCloned] private float coolDownLength = float.NaN;

    /// <summary>How the enemy attacks.</summary>
    public attackType type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Whether it attacks; writing NOATTACK also clears the target (a shot under way still ends).</summary>
    public attackState state
    {
        get => _state;
        set
        {
            _state = value;
            if (value == attackState.NOATTACK) _target = null;
        }
    }

    /// <summary>The object attacked.</summary>
    public SceneObject? target
    {
        get => _target;
        set => _target = value;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _transform = transform;
        _agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
        hash = HashIDs.Find("Attack", name);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (attackTimer > 0f) attackTimer -= Time.deltaTime;
        if (_state == attackState.NOATTACK)
        {
            SetBools(false, false);
            return;
        }
        if (_target == null) return;
        var t = transform;
        var aim = _target.transform.position;
        aim.Y = t.position.Y;
        if (_type == attackType.RANGED)
        {
            if (isShooting) return;
            Face(aim);
            StartRoutine(rangedAttack(_target.transform));
            return;
        }
        if (!isLookingAtTarget(_target)) Face(aim);
        if (isAwayFromTarget(_target)) chaseTarget();
        // Subtracting 0.02 a hundred times in a float leaves a sliver above 0; the slack keeps the cool-down at 100 steps.
        else if (attackTimer <= TimerSlack) meleeAttack();
    }

    /// <summary>True when the target lies in front of the enemy (positive dot product with its forward axis).</summary>
    public bool isLookingAtTarget(SceneObject t)
    {
        var to = t.transform.position - transform.position;
        float d = to.Length();
        return d > 0f && Vector3.Dot(to / d, transform.forward) > 0f;
    }

    /// <summary>True when the target is beyond melee reach.</summary>
    public bool isAwayFromTarget(SceneObject t) => Vector3.Distance(t.transform.position, transform.position) > maxMeleeDistance;

    /// <summary>Runs toward the target on the navigation mesh.</summary>
    public void chaseTarget()
    {
        if (_agent != null && _target != null)
        {
            _agent.speed = chaseSpeed;
            _agent.SetDestination(_target.transform.position);
        }
        SetBools(false, false);
        Log.Info("Chasing");
    }

    /// <summary>Punches (no damage) and starts the cool-down.</summary>
    public void meleeAttack()
    {
        attackTimer = meleeAttackCoolDown;
        if (anim != null && hash != null) anim.SetBool(hash.punchBool, true);
        Log.Info("Attacking");
    }

    /// <summary>One ranged shot: the damaging ray, the flash, the case, the animator's "Shoot", then the cool-down.</summary>
    public IEnumerator rangedAttack(Transform targetTr)
    {
        isShooting = true;
        shotsFired++;
        var t = transform;
        if (raycastShoot && Physics.Raycast(t.position, t.forward, out hit, range))
        {
            var receiver = hit.collider != null ? hit.collider.GetComponent<DamageManager_Plyer>() : null;
            if (receiver == null && hit.transform != null) receiver = hit.transform.GetComponent<DamageManager_Plyer>();
            if (receiver != null)
            {
                shotsHit++;
                receiver.ApplyDamage(raycastDamage);
            }
        }
        if (Muzzle != null)
        {
            var anchor = fireProjectileAnchor != null ? fireProjectileAnchor : t;
            var flash = Instantiate(Muzzle, anchor.position, anchor.rotation, t);
            Destroy(flash, MuzzleLifeTime);
        }
        if (Shell != null)
        {
            var outlet = ShellOuter != null ? ShellOuter : t;
            var shell = Instantiate(Shell, outlet.position, Rand.rotation);
            Destroy(shell, ShellLifeTime);
            var body = shell.GetComponent<RigidBody>();
            if (body != null) body.AddForce(outlet.forward * ShellOutForce, ForceMode.Force);
        }
        if (anim != null && hash != null) anim.SetBool(hash.shootBool, true);
        // One wait object per enemy, made again only when the cool-down changes.
        if (coolDown == null || coolDownLength != rangedAttackCoolDown)
        {
            coolDownLength = rangedAttackCoolDown;
            coolDown = new WaitSeconds(rangedAttackCoolDown);
        }
        yield return coolDown;
        isShooting = false;
    }

    private void Face(Vector3 aim)
    {
        var t = transform;
        var flat = aim - t.position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) t.LookAt(aim);
    }

    private void SetBools(bool shoot, bool punch)
    {
        if (anim == null || hash == null) return;
        anim.SetBool(hash.shootBool, shoot);
        anim.SetBool(hash.punchBool, punch);
    }

    /// <summary>The launch velocity of the drawn arc toward a point.</summary>
    public Vector3 CalculateVelocity(Vector3 targetPoint)
    {
        var from = fireProjectileAnchor != null ? fireProjectileAnchor.position : transform.position;
        var offset = targetPoint - from;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var v = TargetTooClose(targetPoint) ? Vector3.Zero : flat / reachTime;
        v.Y = offset.Y / reachTime + 0.5f * Physics.gravity.Length() * reachTime;
        return v;
    }

    /// <summary>True when the point lies within <see cref="verticalOnlyMin"/> horizontally.</summary>
    public bool TargetTooClose(Vector3 targetPoint)
    {
        var from = fireProjectileAnchor != null ? fireProjectileAnchor.position : transform.position;
        var flat = targetPoint - from;
        flat.Y = 0f;
        return flat.Length() < verticalOnlyMin;
    }

    /// <summary>True when the velocity has a horizontal part (an arc, not a straight throw up).</summary>
    public bool IsParabolicVelocity(Vector3 velocity) => velocity.X != 0f || velocity.Z != 0f;

    /// <summary>An arrow head of two half-metre rays turned 225 and 135 degrees from the direction.</summary>
    public void DrawArrow(Vector3 position, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        var look = Quaternion.LookRotation(direction);
        var right = look * Quaternion.Euler(0f, 225f, 0f) * Vector3.Forward;
        var left = look * Quaternion.Euler(0f, 135f, 0f) * Vector3.Forward;
        Gizmos.DrawRay(position, right * 0.5f);
        Gizmos.DrawRay(position, left * 0.5f);
    }

    private const int ArcSegments = 20;

    /// <inheritdoc />
    protected override void OnDrawGizmos()
    {
        if (_state != attackState.ATTACK || _target == null) return;
        Gizmos.color = Color.red;
        var from = fireProjectileAnchor != null ? fireProjectileAnchor.position : transform.position;
        var v = CalculateVelocity(_target.transform.position);
        var g = Physics.gravity;
        var last = from;
        for (int i = 1; i <= ArcSegments; i++)
        {
            float time = reachTime * i / ArcSegments;
            var p = from + v * time + 0.5f * g * time * time;
            Gizmos.DrawLine(last, p);
            last = p;
        }
        DrawArrow(last, v + g * reachTime);
    }
}
