namespace Zelvor;

/// <summary>
/// The player's shield, deployed by the shield manager under the object tagged "Manager": its own hit points
/// on a slider, lowered by the shield damage of enemy projectiles. While it stands the craft's damage manager
/// is switched off; when it breaks that manager is switched back on, a break effect is left and the shield
/// manager is asked for the next stocked shield.
/// </summary>
public class Player_Shield : Behaviour
{
    /// <summary>Clips of which one plays at random on every hit.</summary>
    public List<AudioClip?> HitSound = new();

    /// <summary>The effect left where the shield breaks.</summary>
    public SceneObject? Effect;

    /// <summary>Hit points; the shield breaks at 0 or below.</summary>
    public int HP = 100;

    /// <summary>Shows the hit points.</summary>
    public Slider? healthSlider;

    /// <summary>The craft's damage manager, switched off while the shield stands.</summary>
    public DamageManager_Plyer? damageManager;

    /// <summary>The shield manager on the object tagged "Manager".</summary>
    public ShieldManager? shieldManager;

    /// <summary>The display holder on the object tagged "Manager".</summary>
    public AmmoUI? ammoUI;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>Kept for the scene (nothing uses it).</summary>
    public Text? helthText;

    [NotCloned] private bool broken;

    /// <summary>True once the shield has broken (its object goes at the end of that frame).</summary>
    public bool isBroken => broken;

    /// <inheritdoc />
    protected override void Start()
    {
        if (healthSlider != null) healthSlider.value = HP;
        manager = SceneObject.FindWithTag("Manager");
        if (manager != null)
        {
            shieldManager = manager.GetComponent<ShieldManager>();
            ammoUI = manager.GetComponent<AmmoUI>();
        }
        damageManager = ammoUI != null ? ammoUI.damageManager : null;
        if (damageManager != null) damageManager.enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (healthSlider != null) healthSlider.value = HP;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (damageManager != null) damageManager.enabled = true;
    }

    /// <summary>Takes a hit; the shield breaks at 0 hit points or below. Ignored once it has broken.</summary>
    public void ApplyDamage(int damage)
    {
        // A second hit in the frame of the break would leave a second break effect and ask for another shield again.
        if (HP < 0 || broken) return;
        if (HitSound.Count > 0)
        {
            var clip = HitSound[Rand.Range(0, HitSound.Count)];
            if (clip != null) AudioSource.PlayClipAtPoint(clip, transform.position);
        }
        HP -= damage;
        if (HP <= 0) Dead();
    }

    /// <summary>The break: the craft's damage manager back on, the break effect, the next shield asked for, and the shield removed.</summary>
    public void Dead()
    {
        if (broken) return;
        broken = true;
        if (damageManager != null) damageManager.enabled = true;
        var t = transform;
        if (Effect != null) Instantiate(Effect, t.position, t.rotation);
        if (shieldManager != null) shieldManager.readyToCheck = true;
        Destroy(sceneObject);
    }
}
