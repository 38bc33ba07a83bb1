namespace Zelvor;

/// <summary>
/// A jet that flies straight ahead along its own forward axis. With <see cref="pursue"/> set (content sets
/// it on the enemy jets) it also speeds up toward the first object tagged <see cref="enemy"/>, turns toward
/// it with <see cref="rotateDamp"/> while it lies within sight range, and fires its bullets at the fire rate
/// while it is within attack range and in front.
/// </summary>
public class FlyingAI : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed;

    /// <summary>Turn rate toward the target.</summary>
    public float rotateDamp = 1f;

    /// <summary>Tag of the target.</summary>
    public string enemy = "Enemy";

    /// <summary>Its own transform.</summary>
    public Transform? plane;

    /// <summary>The child "SP1" (a bullet outlet).</summary>
    public Transform? SP1;

    /// <summary>The child "SP2" (a bullet outlet).</summary>
    public Transform? SP2;

    /// <summary>The target.</summary>
    public Transform? target;

    /// <summary>Distance from the target to the plane.</summary>
    public float distance;

    /// <summary>Acceleration toward the target, metres per second per second.</summary>
    public float acceleration = 20f;

    /// <summary>Lowest speed while pursuing.</summary>
    public float minSpeed = 30f;

    /// <summary>Highest speed while pursuing.</summary>
    public float maxSpeed = 100f;

    /// <summary>Closer than this the jet slows to its lowest speed so as not to overshoot.</summary>
    public float bufferRange = 25f;

    /// <summary>The jet turns toward a target nearer than this.</summary>
    public float sightRange = 150f;

    /// <summary>The jet fires at a target nearer than this.</summary>
    public float attackRange = 75f;

    /// <summary>The bullet template.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds between two shots.</summary>
    public float fireRate = 0.09f;

    /// <summary>Rounds left.</summary>
    public int rounds = 10000;

    /// <summary>Played on each shot.</summary>
    public AudioClip? shotSound;

    /// <summary>The map's centre, flown back toward when no target is in sight.</summary>
    public Vector3 mapCenter;

    /// <summary>Pursue and fire at the target.</summary>
    public bool pursue;

    /// <summary>Game time of the last shot.</summary>
    [NotCloned] public float lastShot = float.NegativeInfinity;

    /// <summary>Shots fired so far.</summary>
    [NotCloned] public int shotsFired;

    [NotCloned] private bool useFirstOutlet;

    /// <inheritdoc />
    protected override void Awake()
    {
        plane = transform;
        SP1 = transform.Find("SP1");
        SP2 = transform.Find("SP2");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var found = SceneObject.FindWithTag(enemy);
        if (found != null) target = found.transform;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var t = transform;
        float dt = Time.deltaTime;
        if (pursue) Pursue(t, dt);
        t.Translate(new Vector3(0f, 0f, speed * dt), Space.Self);
        if (target != null) distance = Vector3.Distance(target.position, t.position);
    }

    private void Pursue(Transform t, float dt)
    {
        if (target == null)
        {
            var found = SceneObject.FindWithTag(enemy);
            if (found != null) target = found.transform;
        }
        var aim = target != null ? target.position : mapCenter;
        var to = aim - t.position;
        float d = to.Length();
        bool inSight = target != null && d < sightRange;
        if (d > 1e-3f && (inSight || target == null || d > sightRange * 2f))
            t.rotation = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(to), rotateDamp * dt);
        float wanted = d < bufferRange ? minSpeed : maxSpeed;
        speed = Mathf.MoveTowards(Math.Clamp(speed, minSpeed, maxSpeed), wanted, acceleration * dt);
        if (target == null || d >= attackRange || bullet == null || rounds <= 0) return;
        if (Vector3.Dot(to / d, t.forward) < 0.9f || Time.time < lastShot + fireRate) return;
        lastShot = Time.time;
        rounds--;
        shotsFired++;
        var outlet = useFirstOutlet ? SP1 : SP2;
        useFirstOutlet = !useFirstOutlet;
        var from = outlet != null ? outlet : t;
        ProjectileShot.Own(Instantiate(bullet, from.position, t.rotation), sceneObject);
        if (shotSound != null) AudioSource.PlayClipAtPoint(shotSound, from.position);
    }
}
