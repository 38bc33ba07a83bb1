namespace Zelvor;

/// <summary>
/// Flies a missile forward with random wobble, turns it toward its lock-on target, drops a target it has
/// overshot, and as a seeker looks for a target of its own once its search delay has passed.
/// </summary>
public class MoverMissile : WeaponBase
{
    /// <summary>Turn rate toward the target (slerp fraction per second).</summary>
    public float Damping = 3f;

    /// <summary>Forward speed term; the velocity set each physics step is forward x this x the step length.</summary>
    public float Speed = 80f;

    /// <summary>Speed limit of the acceleration.</summary>
    public float SpeedMax = 80f;

    /// <summary>Acceleration per second.</summary>
    public float SpeedMult = 1f;

    /// <summary>Random velocity added per physics step, per axis.</summary>
    public Vector3 Noise = new(20f, 20f, 20f);

    /// <summary>Minimum cosine to keep or take a target.</summary>
    public float TargetLockDirection = 0.5f;

    /// <summary>Maximum distance to take a target, in metres.</summary>
    public int DistanceLock = 70;

    /// <summary>Frames before the missile starts to search on its own.</summary>
    public int DurationLock = 40;

    /// <summary>Search for targets itself.</summary>
    public bool Seeker;

    /// <summary>Seconds until the missile is destroyed.</summary>
    public float LifeTime = 5f;

    /// <summary>A target was taken by the missile's own search.</summary>
    public bool locked;

    /// <summary>Frame counter of the search delay.</summary>
    public int timetorock;

    /// <summary>Game time the missile started.</summary>
    public float timeCount;

    [NotCloned] private RigidBody? body;
    [NotCloned] private Damage? damage;
    [NotCloned] private readonly List<SceneObject> scratch = new();

    /// <inheritdoc />
    protected override void Start()
    {
        timeCount = Time.time;
        body = GetComponent<RigidBody>();
        damage = GetComponent<Damage>();
        Destroy(sceneObject, LifeTime);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body == null) return;
        float dF = Time.fixedDeltaTime;
        var v = transform.forward * Speed * dF;
        v.X += Rand.Range(-Noise.X, Noise.X);
        v.Y += Rand.Range(-Noise.Y, Noise.Y);
        v.Z += Rand.Range(-Noise.Z, Noise.Z);
        body.velocity = v;
        if (Speed < SpeedMax) Speed += SpeedMult * dF;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float now = Time.time;
        // A missile that carries enemy-unit damage blows up half a second before its life ends.
        if (now >= timeCount + LifeTime - 0.5f && damage != null) damage.Active();

        var t = transform;
        if (Target != null)
        {
            var to = Target.transform.position - t.position;
            if (to.LengthSquared() > 0f)
                t.rotation = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(to), Time.deltaTime * Damping);
            if (Cosine(Target.transform.position) < TargetLockDirection) Target = null;
        }

        if (Seeker)
        {
            if (timetorock <= DurationLock) timetorock += 1;
            else if (!locked && Target == null) Search();
        }

        if (Target == null) locked = false;
    }

    // The nearest object in range and cone over all tags together.
    private void Search()
    {
        var from = transform.position;
        float best = 2147483648f;
        for (int k = 0; k < TargetTag.Count; k++)
        {
            SceneObject.FindGameObjectsWithTag(TargetTag[k], scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var candidate = scratch[i];
                if (candidate == null) continue;
                var p = candidate.transform.position;
                float d = Vector3.Distance(p, from);
                if (Cosine(p) >= TargetLockDirection && d < DistanceLock && d < best)
                {
                    Target = candidate;
                    best = d;
                    locked = true;
                }
            }
        }
        scratch.Clear();
    }

    private float Cosine(Vector3 point)
    {
        var to = point - transform.position;
        float length = to.Length();
        if (length <= 0f) return 0f;
        return Vector3.Dot(to / length, transform.forward);
    }
}
