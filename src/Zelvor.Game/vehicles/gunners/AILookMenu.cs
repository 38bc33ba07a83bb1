namespace Zelvor;

/// <summary>
/// A turning enemy gunner: turns toward the nearest player object and fires a random launcher slot once it
/// faces it within about 25.8 degrees; every 3 s it searches again.
/// </summary>
public class AILookMenu : Behaviour
{
    /// <summary>Cosine of the firing cone.</summary>
    public const float FireCosine = 0.9f;

    /// <summary>Seconds a target is kept before the next search.</summary>
    public const float KeepSeconds = 3f;

    /// <summary>Tags of targets; the last tag with objects decides.</summary>
    public string[] TargetTag = { "Player" };

    /// <summary>The launcher slot fired.</summary>
    public int indexWeapon;

    /// <summary>The current target.</summary>
    public SceneObject? target;

    /// <summary>The unit's launchers, taken at start.</summary>
    public WeaponController? weapon;

    /// <summary>Game time the current target was chosen.</summary>
    public float timeAIattack;

    /// <summary>The object tagged "Player", taken at start (never read).</summary>
    public SceneObject? player;

    [NotCloned] private readonly List<SceneObject> scratch = new();

    /// <inheritdoc />
    protected override void Start()
    {
        weapon = GetComponent<WeaponController>();
        player = SceneObject.FindWithTag("Player");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (target == null)
        {
            EnemyGunnerSearch.Search(transform, TargetTag, weapon, ref target, ref indexWeapon, ref timeAIattack, scratch);
            return;
        }
        var t = transform;
        var to = target.transform.position - t.position;
        float d = to.Length();
        if (d > 0f)
        {
            t.rotation = Quaternion.LerpClamped(t.rotation, Quaternion.LookRotation(to), Time.deltaTime * 3f);
            if (Vector3.Dot(to / d, t.forward) > FireCosine && weapon != null) weapon.LaunchWeapon(indexWeapon);
        }
        if (Time.time > timeAIattack + KeepSeconds) target = null;
    }
}
