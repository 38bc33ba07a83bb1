using System.Globalization;

namespace Zelvor;

/// <summary>
/// A character's health points, on its root. Deductions and increases from the hub report the low band after
/// every change that ends in it and the recovery when it is left; the first deduction that reaches 0 kills:
/// the death event, the stored points, the gun and marker removed and the whole character 7 to 11 s later.
/// </summary>
public class Npc_Health : Behaviour
{
    /// <summary>The highest health an increase reaches.</summary>
    public const float MaxHealth = 100f;

    /// <summary>The hub on this object, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>Current health points.</summary>
    public float npcHealth = 100f;

    /// <summary>Health has been reported low and not yet restored.</summary>
    public bool healthCritical;

    /// <summary>The low-health threshold.</summary>
    public float healthLow = 25f;

    /// <summary>Shows the health; found on this object when enabled, may be none.</summary>
    public Text? healthText;

    /// <summary>Stored under "PlayerPoint" at death.</summary>
    public int addPoints = 10;

    /// <summary>Whether "ChangeHealth" can kill.</summary>
    public bool canDie = true;

    /// <summary>The character has died.</summary>
    public bool dead;

    /// <summary>Destroyed at death (the character's gun); may be none.</summary>
    public SceneObject? gunDestroy;

    /// <summary>Destroyed at death (the state marker); may be none.</summary>
    public SceneObject? flgDestroy;

    /// <summary>Designer values read by nothing.</summary>
    public SceneObject? plaryerGo, deadReplacement, explosion;

    /// <summary>Designer values read by nothing.</summary>
    public bool replaceWhenDead, makeExplosion, isPlayer;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = GetComponent<NPC_Master>();
        healthText = GetComponent<Text>();
        if (nPC_Master == null) return;
        nPC_Master.EventNpcDeductHealth += DeductHealth;
        nPC_Master.EventNpcIncreaseHealth += IncreaseHealth;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master == null) return;
        nPC_Master.EventNpcDeductHealth -= DeductHealth;
        nPC_Master.EventNpcIncreaseHealth -= IncreaseHealth;
    }

    /// <summary>Handler of the deduction event: health lowered (never below 0); the first time it reaches 0 the character dies.</summary>
    public void DeductHealth(float healthChange)
    {
        npcHealth -= healthChange;
        if (npcHealth <= 0f)
        {
            npcHealth = 0f;
            if (!dead)
            {
                dead = true;
                if (nPC_Master != null) nPC_Master.EventNpcDie?.Invoke();
                Storage.SetInt("PlayerPoint", addPoints);
                if (gunDestroy != null) Destroy(gunDestroy);
                if (flgDestroy != null) Destroy(flgDestroy);
                Destroy(transform.root.sceneObject, Rand.Range(7, 12));
            }
        }
        CheckHealthFraction();
        SetUI();
    }

    /// <summary>Handler of the increase event: health raised, at most to 100.</summary>
    public void IncreaseHealth(float healthChange)
    {
        npcHealth = MathF.Min(npcHealth + healthChange, MaxHealth);
        CheckHealthFraction();
        SetUI();
    }

    /// <summary>
    /// Message target "ChangeHealth" (the beam sends minus its power): a signed change with no clamp and no
    /// report; it kills only when <see cref="canDie"/> is set, and then removes the box collider on this object.
    /// </summary>
    public void ChangeHealth(float damage)
    {
        npcHealth += damage;
        if (npcHealth > 0f || dead || !canDie) return;
        dead = true;
        if (nPC_Master != null) nPC_Master.EventNpcDie?.Invoke();
        if (gunDestroy != null) Destroy(gunDestroy);
        if (flgDestroy != null) Destroy(flgDestroy);
        var box = GetComponent<BoxCollider>();
        if (box != null) Destroy(box);
    }

    /// <summary>Reports the low band after every change that ends in it, and the recovery when it is left.</summary>
    public void CheckHealthFraction()
    {
        if (npcHealth > 0f && npcHealth <= healthLow)
        {
            if (nPC_Master != null) nPC_Master.EventNpcLowHealth?.Invoke();
            healthCritical = true;
        }
        else if (npcHealth > healthLow && healthCritical)
        {
            if (nPC_Master != null) nPC_Master.EventNpcHealthRecovered?.Invoke();
            healthCritical = false;
            SetUI();
        }
    }

    /// <summary>Writes the health into the text widget, in its shortest form.</summary>
    public void SetUI()
    {
        if (healthText != null) healthText.text = npcHealth.ToString(CultureInfo.InvariantCulture);
    }
}
