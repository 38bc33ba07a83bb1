namespace Zelvor;

/// <summary>
/// A non-turning enemy gunner: fires a random launcher slot at any angle while the nearest player object is
/// within its radius and the shop's pause flag is clear; every 3 s it searches again.
/// </summary>
public class AILookNotTurn : Behaviour
{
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

    /// <summary>Firing radius, metres.</summary>
    public float getRdius;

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
        if (weapon != null && Vector3.Distance(target.transform.position, transform.position) < getRdius && !GameManagerVesk.isPaused)
            weapon.LaunchWeapon(indexWeapon);
        if (Time.time > timeAIattack + AILookMenu.KeepSeconds) target = null;
    }
}
