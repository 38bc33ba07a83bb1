namespace Zelvor;

/// <summary>
/// A creature's brain on a character controller: it watches the object tagged "Player", walks toward it,
/// keeps away from it or runs to it by two distance buffers, hunts its last seen position for a while,
/// patrols a route back and forth, wanders, and keeps a hover height by downward rays. Its attack only
/// stamps the time of the last attack; it deals no damage.
/// </summary>
public partial class AI : Behaviour
{
    /// <summary>The brain runs.</summary>
    public bool on = true;

    /// <summary>No pull-down while moving; flying height rules.</summary>
    public bool canFly;

    /// <summary>Hover height above the ground; 0 or less means walking.</summary>
    public float floatHeight;

    /// <summary>Keep away from the target.</summary>
    public bool runAway;

    /// <summary>Run to the target.</summary>
    public bool runTo;

    /// <summary>Inner buffer distance.</summary>
    public float runDistance = 25f;

    /// <summary>Outer buffer distance.</summary>
    public float runBufferDistance = 50f;

    /// <summary>Speed when walking.</summary>
    public int walkSpeed = 10;

    /// <summary>Speed while the run buffer is active.</summary>
    public int runSpeed = 15;

    /// <summary>Speed while wandering.</summary>
    public int randomSpeed = 10;

    /// <summary>Turn rate factor.</summary>
    public float rotationSpeed = 20f;

    /// <summary>Sight range; 0 or less means unlimited.</summary>
    public float visualRadius = 100f;

    /// <summary>The creature acts only while the target is within this distance; 0 or less means always.</summary>
    public float moveableRadius = 200f;

    /// <summary>Attack distance.</summary>
    public float attackRange = 10f;

    /// <summary>Seconds between attack stamps.</summary>
    public float attackTime = 0.5f;

    /// <summary>Patrol when the target is not being chased.</summary>
    public bool useWaypoints;

    /// <summary>Walk the route back and forth instead of wrapping.</summary>
    public bool reversePatrol = true;

    /// <summary>The patrol route.</summary>
    public Transform?[] waypoints = Array.Empty<Transform?>();

    /// <summary>Wait at each waypoint.</summary>
    public bool pauseAtWaypoints;

    /// <summary>Shortest random wait at a waypoint.</summary>
    public float pauseMin = 1f;

    /// <summary>Longest random wait at a waypoint.</summary>
    public float pauseMax = 3f;

    /// <summary>Seconds to hunt the last seen position.</summary>
    public float huntingTimer = 5f;

    /// <summary>Height kept by timed ray estimates.</summary>
    public bool estimateElevation;

    /// <summary>Seconds between height estimates.</summary>
    public float estRayTimer = 1f;

    /// <summary>The brain needs a target; when off it only patrols.</summary>
    public bool requireTarget = true;

    /// <summary>Downward speed.</summary>
    public float gravity = 20f;

    /// <summary>Upward (and flying downward) speed.</summary>
    public float antigravity = 2f;

    /// <summary>The object tagged "Player", found at start.</summary>
    public Transform? target;

    /// <summary>Set by the start-up routine.</summary>
    public bool initialGo;

    /// <summary>False while the target is beyond <see cref="moveableRadius"/>.</summary>
    public bool go = true;

    /// <summary>The target's position at the last decision step.</summary>
    public Vector3 lastVisTargetPos;

    /// <summary>The creature's controller.</summary>
    public CharacterController? characterController;

    /// <summary>The target has been seen (cleared when a hunt gives up).</summary>
    public bool playerHasBeenSeen;

    /// <summary>The attack loop may stamp.</summary>
    public bool enemyCanAttack;

    /// <summary>The attack loop runs (never cleared).</summary>
    public bool enemyIsAttacking;

    /// <summary>The run buffer is active.</summary>
    public bool executeBufferState;

    /// <summary>Wandering in <see cref="randomDirection"/>.</summary>
    public bool walkInRandomDirection;

    /// <summary>Game time of the last attack stamp.</summary>
    public float lastShotFired;

    /// <summary>Game time a running hunt gives up.</summary>
    public float lostPlayerTimer;

    /// <summary>A hunt is running.</summary>
    public bool targetIsOutOfSight;

    /// <summary>Direction of the current wander.</summary>
    public Vector3 randomDirection;

    /// <summary>Game time the current wander started.</summary>
    public float randomDirectionTimer;

    /// <summary>Estimated height still to travel.</summary>
    public float estHeight;

    /// <summary>Game time of the next height estimate.</summary>
    public float estGravityTimer;

    /// <summary>1 rise, 2 sink, 3 hold.</summary>
    public int estCheckDirection;

    /// <summary>Walking the route backwards.</summary>
    public bool wpCountdown;

    /// <summary>Keeps the run buffer from restarting.</summary>
    public bool monitorRunTo;

    /// <summary>Current waypoint index.</summary>
    public int wpPatrol;

    /// <summary>A waypoint pause is running.</summary>
    public bool pauseWpControl;

    /// <summary>The attack range buffer of a creature that keeps away.</summary>
    public bool smoothAttackRangeBuffer;

    // The frame's distance and directions to the target.
    [NotCloned] private float distance;
    [NotCloned] private Vector3 toward, away;

    // The height step's change for the frame it was found in, held for that frame's move: one sweep moves the
    // creature by its walk and its height together.
    [NotCloned] private float heldRise;
    [NotCloned] private int heldRiseFrame = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        StartRoutine(Initialize());
        var player = SceneObject.FindWithTag("Player");
        if (player != null) target = player.transform;
    }

    /// <summary>The start-up routine: the height timer, the controller, then one frame's wait.</summary>
    public IEnumerator Initialize()
    {
        if (estimateElevation && floatHeight > 0f) estGravityTimer = Time.time;
        characterController = GetComponent<CharacterController>();
        initialGo = true;
        yield return null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (on && initialGo) AIFunctionality();
    }

    /// <summary>
    /// One decision step. The height step and the walk of a frame go to the controller as one move (a hunt's walk,
    /// which its routine takes after this step, carries the frame's height change with it).
    /// </summary>
    public void AIFunctionality()
    {
        Decide();
        if (heldRiseFrame == Time.frameCount && !targetIsOutOfSight) MoveOnce(Vector3.Zero);
    }

    private void Decide()
    {
        if (target == null)
        {
            if (requireTarget) return;
            if (go) MonitorGravity();
            Patrol();
            return;
        }
        var me = transform.position;
        lastVisTargetPos = target.position;
        distance = Vector3.Distance(me, lastVisTargetPos);
        toward = lastVisTargetPos - me;
        away = me - lastVisTargetPos;
        if (go) MonitorGravity();
        if (!requireTarget)
        {
            Patrol();
            return;
        }
        if (TargetIsInSight())
        {
            if (!go) return;
            ApplyMovementRule();
            AttackTiming();
            return;
        }
        if (playerHasBeenSeen && !targetIsOutOfSight && go)
        {
            lostPlayerTimer = Time.time + huntingTimer;
            StartRoutine(HuntDownTarget(lastVisTargetPos));
        }
        else if (useWaypoints) Patrol();
        else if (!playerHasBeenSeen && go && (moveableRadius == 0f || distance < moveableRadius)) WalkNewPath();
    }

    // Exactly one rule moves the creature: the first that matches.
    private void ApplyMovementRule()
    {
        float d = distance;
        bool runs = runAway || runTo;
        if (d > attackRange && !runs)
        {
            enemyCanAttack = false;
            MoveTowards(toward);
        }
        else if (smoothAttackRangeBuffer && d > attackRange + 5f)
        {
            smoothAttackRangeBuffer = false;
            WalkNewPath();
        }
        else if (runs && d > runDistance && !executeBufferState)
        {
            monitorRunTo = false;
            if (runAway) WalkNewPath();
            else MoveTowards(toward);
        }
        else if (runs && d < runDistance && !executeBufferState)
        {
            enemyCanAttack = false;
            if (!monitorRunTo) executeBufferState = true;
            walkInRandomDirection = false;
            MoveTowards(runAway ? away : toward);
        }
        else if (executeBufferState && runAway && d < runBufferDistance)
        {
            MoveTowards(away);
        }
        else if (runTo && d > runBufferDistance)
        {
            MoveTowards(runAway ? away : toward);
        }
        else if (executeBufferState && ((runAway && d > runBufferDistance) || (runTo && d < runBufferDistance)))
        {
            monitorRunTo = true;
            executeBufferState = false;
        }
    }

    private void AttackTiming()
    {
        if (!(distance < attackRange || (!runAway && !runTo && distance < runDistance))) return;
        if (runAway) smoothAttackRangeBuffer = true;
        if (Time.time > lastShotFired + attackTime) StartRoutine(Attack());
    }

    /// <summary>The sight test: updates <see cref="go"/>, then range and a clear line to the target.</summary>
    public bool TargetIsInSight()
    {
        if (target == null) return false;
        go = !(moveableRadius > 0f && distance > moveableRadius);
        if (visualRadius > 0f && distance > visualRadius) return false;
        if (!Physics.Linecast(transform.position, target.position, out var hit)) return false;
        if (hit.transform != target) return false;
        playerHasBeenSeen = true;
        return true;
    }

    /// <summary>Turns toward a horizontal direction and moves forward as far as the creature faces it.</summary>
    public void MoveTowards(Vector3 direction)
    {
        direction.Y = 0f;
        float speed = executeBufferState ? runSpeed : walkInRandomDirection ? randomSpeed : walkSpeed;
        var t = transform;
        if (direction.LengthSquared() > 1e-8f)
        {
            var turned = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(direction), rotationSpeed * Time.deltaTime);
            t.rotation = Quaternion.Euler(0f, turned.EulerAngles.Y, 0f);
        }
        var forward = t.forward;
        float facing = direction.LengthSquared() > 1e-8f ? Mathf.Clamp01(Vector3.Dot(forward, Vector3.Normalize(direction))) : 0f;
        var velocity = forward * speed * facing;
        if (!canFly && !(floatHeight > 0f)) velocity.Y -= gravity;
        MoveOnce(velocity * Time.deltaTime);
    }

    /// <summary>Moves the controller by a displacement plus the height change still held for this frame.</summary>
    private void MoveOnce(Vector3 motion)
    {
        if (heldRiseFrame == Time.frameCount) motion.Y += heldRise;
        heldRiseFrame = -1;
        if (characterController != null) characterController.Move(motion);
    }

    /// <summary>Wanders: a fresh random direction (no move in that frame), followed for 2 s.</summary>
    public void WalkNewPath()
    {
        if (!walkInRandomDirection)
        {
            walkInRandomDirection = true;
            float spread = playerHasBeenSeen ? 0.5f : 0.15f;
            randomDirection = new Vector3(Rand.Range(-spread, spread), 0f, Rand.Range(-spread, spread));
            randomDirectionTimer = Time.time;
        }
        else
        {
            MoveTowards(randomDirection);
        }
        if (Time.time - randomDirectionTimer > 2f) walkInRandomDirection = false;
    }

    /// <summary>The patrol step: toward the current waypoint, then the next one at once or after a pause.</summary>
    public void Patrol()
    {
        if (pauseWpControl || waypoints.Length == 0) return;
        var point = CurrentPath();
        MoveTowards(point - transform.position);
        if (Vector3.Distance(transform.position, point) > floatHeight + 1.5f) return;
        if (pauseAtWaypoints)
        {
            pauseWpControl = true;
            StartRoutine(WaypointPause());
        }
        else NewPath();
    }

    /// <summary>The current waypoint's position (the creature's own when the slot is empty).</summary>
    public Vector3 CurrentPath()
    {
        if (waypoints.Length == 0) return transform.position;
        var w = waypoints[Math.Clamp(wpPatrol, 0, waypoints.Length - 1)];
        return w != null ? w.position : transform.position;
    }

    /// <summary>Advances the waypoint index: 0, 1, ..., n-1, n-2, ..., 0, 1 with reverse patrol, else wrapping.</summary>
    public void NewPath()
    {
        int n = waypoints.Length;
        if (n <= 1)
        {
            wpPatrol = 0;
            return;
        }
        if (!wpCountdown)
        {
            wpPatrol++;
            if (wpPatrol >= n)
            {
                if (reversePatrol)
                {
                    wpPatrol = n - 2;
                    wpCountdown = true;
                }
                else wpPatrol = 0;
            }
        }
        else
        {
            wpPatrol--;
            if (wpPatrol < 0)
            {
                wpPatrol = 1;
                wpCountdown = false;
            }
        }
    }
}
