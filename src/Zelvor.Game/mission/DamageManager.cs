namespace Zelvor;

/// <summary>
/// The damage receiver of an enemy unit or target in the helicopter theatre: whole hit points, hit sounds and
/// effects, and a death that leaves its effects, pays the kill reward and shows the kill message when the unit
/// is flagged as an enemy, and lowers the mission's kill target for every unit.
/// </summary>
public class DamageManager : Behaviour
{
    private const float HitEffectSeconds = 2f;

    /// <summary>Clips of which one plays at random on every hit.</summary>
    public AudioClip?[] HitSound = Array.Empty<AudioClip?>();

    /// <summary>Effects left where the unit dies (this code never removes them).</summary>
    public SceneObject?[] deathEffect = Array.Empty<SceneObject?>();

    /// <summary>The effect shown for 2 s on every hit.</summary>
    public SceneObject? hitEffect;

    /// <summary>Hit points; the unit dies at 0 or below.</summary>
    public int HP = 100;

    /// <summary>Full hit points, for the hit-point label's colour.</summary>
    public float MaxHP = 100f;

    private SceneObject? manager;

    /// <summary>The scene manager on the object tagged "Manager", found at start.</summary>
    public ZelvorManager? menuController;

    /// <summary>The kill message.</summary>
    public string message = string.Empty;

    /// <summary>The scene manager's message line, taken at start for enemies.</summary>
    public Text? messageText;

    /// <summary>The kill reward paid into the stored cash.</summary>
    public int addCredit;

    /// <summary>The unit pays its reward and shows its message when it dies.</summary>
    public bool enemy;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public bool _NPC;

    /// <summary>An optional world label showing the hit points.</summary>
    public TextMesh? hpText;

    /// <summary>The mission manager, found at start.</summary>
    public LevelManagerZelvor? levelManager;

    [NotCloned] private bool referencesFound;
    [NotCloned] private bool dead;
    [NotCloned] private NumberLabel shownHP;

    /// <summary>True once the unit has died (its object goes at the end of that frame).</summary>
    public bool isDead => dead;

    /// <inheritdoc />
    protected override void Start()
    {
        FindReferences();
        ShowHP();
    }

    /// <inheritdoc />
    protected override void Update() => ShowHP();

    private void FindReferences()
    {
        referencesFound = true;
        levelManager = FindObjectOfType<LevelManagerZelvor>();
        manager = SceneObject.FindWithTag("Manager");
        if (manager != null) menuController = manager.GetComponent<ZelvorManager>();
        if (enemy && menuController != null) messageText = menuController.messageText;
    }

    private void ShowHP() => shownHP.Show(hpText, HP);

    /// <summary>Takes a hit: a sound, the hit effect and the damage; the unit dies at 0 hit points or below. Ignored once it is dead.</summary>
    public void ApplyDamage(int damage)
    {
        // A second hit in the frame of the death, before the object is gone, would pay and count the kill again.
        if (HP < 0 || dead) return;
        var t = transform;
        if (HitSound.Length > 0)
        {
            var clip = HitSound[Rand.Range(0, HitSound.Length)];
            if (clip != null) AudioSource.PlayClipAtPoint(clip, t.position);
        }
        HP -= damage;
        if (hitEffect != null)
        {
            var fx = Instantiate(hitEffect, t.position, t.rotation);
            Destroy(fx, HitEffectSeconds);
        }
        if (HP <= 0) Die();
    }

    private void Die()
    {
        dead = true;
        // A unit killed before its first frame has not looked its references up yet.
        if (!referencesFound) FindReferences();
        var t = transform;
        for (int i = 0; i < deathEffect.Length; i++)
        {
            var fx = deathEffect[i];
            if (fx != null) Instantiate(fx, t.position, t.rotation);
        }
        if (enemy)
        {
            if (messageText != null) messageText.text = message;
            GameManagerVesk.TotalCredits = Cash.Add(GameManagerVesk.TotalCredits, addCredit);
            if (menuController != null) menuController.ShowMessage(message);
            messageText = null;
        }
        if (levelManager != null) levelManager.totalEnemyToKilled -= 1;
        Destroy(sceneObject);
    }
}
