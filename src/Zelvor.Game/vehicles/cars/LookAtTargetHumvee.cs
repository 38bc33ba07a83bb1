namespace Zelvor;

/// <summary>
/// A vehicle turret: turns toward the nearest object of its tags and, once facing it within range, fires
/// its weapon slot. The target is dropped every 3 s of the game, so the turret keeps finding the nearest.
/// </summary>
public class LookAtTargetHumvee : Behaviour
{
    /// <summary>Tags of targets; a later tag's object replaces an earlier tag's.</summary>
    public List<string> TargetTag = new() { "Player" };

    /// <summary>The current target.</summary>
    public SceneObject? target;

    /// <summary>The turret's launchers.</summary>
    public WeaponController? weapon;

    /// <summary>The object tagged "Player", taken at start (never read).</summary>
    public SceneObject? player;

    /// <summary>Never set.</summary>
    public float timeAIattack;

    /// <summary>The weapon slot fired.</summary>
    public int indexWeapon;

    /// <summary>Firing range, metres; 0 keeps the turret from firing.</summary>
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
        var t = transform;
        if (target != null)
        {
            var to = target.transform.position - t.position;
            float d = to.Length();
            if (d > 0f)
            {
                t.rotation = Quaternion.LerpClamped(t.rotation, Quaternion.LookRotation(to), Time.deltaTime * 3f);
                // The turret fires when it faces its target within range (the firing cone of the turning gunners).
                if (weapon != null && d < getRdius && Vector3.Dot(to / d, t.forward) > AILookMenu.FireCosine) weapon.LaunchWeapon(indexWeapon);
            }
            if (Time.time > timeAIattack + 3f) target = null;
            return;
        }
        // The gunners' search, without their slot draw or time stamp: the turret keeps its one slot, and the unset time
        // drops each target a frame after it is found once the game is 3 s old.
        EnemyGunnerSearch.Search(t, TargetTag, weapon, stampsChoice: false, ref target, ref indexWeapon, ref timeAIattack, scratch);
    }
}
