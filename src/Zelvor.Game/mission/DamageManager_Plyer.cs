namespace Zelvor;

/// <summary>
/// The damage receiver of the player's craft: hit points refilled from the stored spare lives, a slowly
/// draining energy, damage from touching buildings, a hit flash in on-foot mode, a burn effect near half
/// health, and game over once no spare life is left. A standing shield switches it off, which stops only its
/// frame steps; hits still count.
/// </summary>
public class DamageManager_Plyer : Behaviour
{
    private const int FullHP = 100;
    private const int BuildingDamage = 10;
    private const float HitFlashSeconds = 0.2f;
    private const float BurnEffectSeconds = 5f;
    private const string BuildingTag = "building";

    /// <summary>Clips of which one plays at random on every hit.</summary>
    public AudioClip?[] HitSound = Array.Empty<AudioClip?>();

    /// <summary>The wreck or explosion left where the craft is lost.</summary>
    public SceneObject? Effect;

    /// <summary>Hit points; a spent life refills them to 100.</summary>
    public int HP = FullHP;

    /// <summary>A second health value kept for the scene (no game step reads it).</summary>
    public float health = 100f;

    /// <summary>The effect left where the craft touches a building.</summary>
    public SceneObject? smallExplosion;

    /// <summary>Hit points at start.</summary>
    public int HPmax;

    /// <summary>The fire on the craft, stopped at start.</summary>
    public ParticleSystem? OnFireParticle;

    /// <summary>Shows the hit points.</summary>
    public Slider? healthSlider;

    /// <summary>Shows the energy.</summary>
    public Slider? energySlider;

    /// <summary>Energy; the craft is lost when it runs out.</summary>
    public float energy = 100f;

    /// <summary>Energy drained per second of play.</summary>
    public const float coef = 0.0001f;

    private Collider? collider;

    /// <summary>The effect left every frame while the hit points are 46 to 49.</summary>
    public SceneObject? burnEffect;

    /// <summary>The craft is played on foot: hits flash the red panel.</summary>
    public bool isFPS;

    /// <summary>The red hit flash panel.</summary>
    public SceneObject? hitEffectPanel;

    /// <summary>The scene manager, found at start.</summary>
    public ZelvorManager? menuController;

    [NotCloned] private bool dead;

    /// <summary>True once the craft has been lost.</summary>
    public bool isDead => dead;

    /// <inheritdoc />
    protected override void Start()
    {
        menuController = FindObjectOfType<ZelvorManager>();
        collider = GetComponent<Collider>();
        if (healthSlider != null) healthSlider.value = HP;
        HPmax = HP;
        if (OnFireParticle != null) OnFireParticle.Stop();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (healthSlider != null) healthSlider.value = HP;
        if (HP >= 46 && HP <= 49 && burnEffect != null)
        {
            var t = transform;
            var fx = Instantiate(burnEffect, t.position, t.rotation);
            Destroy(fx, BurnEffectSeconds);
        }
        UpdateEnergy();
    }

    /// <summary>The energy step: drains while the ammunition shop is closed, and loses the craft when the energy is gone.</summary>
    public void UpdateEnergy()
    {
        if (GameManagerVesk.isPaused) return;
        energy -= Time.deltaTime * coef;
        if (energySlider != null) energySlider.value = energy;
        if (energy <= 0f) Death();
    }

    /// <summary>Takes a hit; at 0 hit points or below a spare life is spent, or the craft is lost when none is left.</summary>
    public void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        if (HitSound.Length > 0)
        {
            var clip = HitSound[Rand.Range(0, HitSound.Length)];
            if (clip != null) AudioSource.PlayClipAtPoint(clip, transform.position);
        }
        HP -= damage;
        if (isFPS && hitEffectPanel != null)
        {
            hitEffectPanel.SetActive(true);
            StartRoutine(HideHitFlash());
        }
        if (HP <= 0) SpendLifeOrDie();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.transform.CompareTag(BuildingTag)) return;
        if (collision.contactCount > 0)
        {
            var contact = collision.GetContact(0);
            if (smallExplosion != null)
                Instantiate(smallExplosion, contact.point, Quaternion.FromToRotation(Vector3.UnitY, contact.normal));
        }
        HP -= BuildingDamage;
        if (HP <= 0) SpendLifeOrDie();
    }

    private void SpendLifeOrDie()
    {
        int lives = GameManagerVesk.TotalLife;
        if (lives <= 0)
        {
            Death();
            return;
        }
        HP = FullHP;
        GameManagerVesk.TotalLife = lives - 1;
    }

    private IEnumerator HideHitFlash()
    {
        yield return new WaitSeconds(HitFlashSeconds);
        if (hitEffectPanel != null) hitEffectPanel.SetActive(false);
    }

    private void Death()
    {
        // A second killing hit in the same frame would leave a second wreck and end the game twice.
        if (dead) return;
        dead = true;
        var t = transform;
        if (Effect != null) Instantiate(Effect, t.position, t.rotation);
        int count = t.childCount;
        if (count > 0)
        {
            var children = new Transform[count];
            for (int i = 0; i < count; i++) children[i] = t.GetChild(i);
            t.DetachChildren();
            for (int i = 0; i < count; i++) Destroy(children[i].sceneObject);
        }
        if (collider != null) collider.enabled = false;
        if (menuController != null) menuController.GameOver();
        sceneObject.SetActive(false);
    }
}
