namespace Zelvor;

/// <summary>
/// A body part's receiver for a character with a hit-reaction animator: "ProcessDamage" as on
/// <see cref="Npc_TakeDamage"/>, and a record entry that lowers the health directly and turns the animator
/// toward the hit.
/// </summary>
public class Npc_TakeDamage_TPS : Behaviour
{
    /// <summary>The tag of parts a record hit does not hurt.</summary>
    public const string MetalTag = "Metal";

    /// <summary>Seconds <see cref="WaitRecoverTime"/> waits.</summary>
    public const float RecoverSeconds = 15f;

    /// <summary>The hub on the root, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>Scales every message hit on this part.</summary>
    public float damageMultiplier = 1f;

    /// <summary>At death also remove this part's collider and rigid body.</summary>
    public bool shouldRemoveCollider;

    /// <summary>Played on every message hit; found on this object, may be none.</summary>
    public AudioSource? enemyHurtAudio;

    /// <summary>The animator that shows the hit; set in the scene.</summary>
    public Animator? aiAnimator;

    /// <summary>The health on the root, found when enabled.</summary>
    public Npc_Health? npc_Health;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var root = transform.root;
        nPC_Master = root.GetComponent<NPC_Master>();
        npc_Health = root.GetComponent<Npc_Health>();
        enemyHurtAudio = GetComponent<AudioSource>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += RemoveThis;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= RemoveThis;
    }

    /// <summary>Message target "ProcessDamage": raises the hub's deduction with the part's multiplier applied.</summary>
    public void ProcessDamage(float damage) => NpcDamage.Deduct(nPC_Master, damageMultiplier * damage, enemyHurtAudio);

    /// <summary>
    /// The record entry: while alive, the damage comes off the health directly (none on a part tagged "Metal")
    /// and the animator gets the hit's direction; a health at 0 or below, before or after, retires the part.
    /// </summary>
    public void ReceiveDamage(Drelm_Damage dmg)
    {
        if (npc_Health == null || dmg == null) return;
        if (npc_Health.npcHealth > 0f)
        {
            if (dmg.collider != null && !dmg.collider.CompareTag(MetalTag)) npc_Health.npcHealth -= dmg.Damage;
            var direction = -dmg.ray.direction + Rand.insideUnitSphere * 0.2f;
            direction.Y = 0f;
            direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
            if (aiAnimator != null)
            {
                aiAnimator.SetFloat("Hit_y", direction.X);
                aiAnimator.SetFloat("Hit_x", direction.Z);
                aiAnimator.SetBool("GetHit", true);
            }
            if (npc_Health.npcHealth > 0f) return;
        }
        if (aiAnimator != null) aiAnimator.SetBool("GetHit", false);
        Die();
    }

    /// <summary>Retires the part as <see cref="RemoveThis"/> does.</summary>
    public void Die() => NpcDamage.Retire(this, shouldRemoveCollider);

    /// <summary>Handler of the death event: the part leaves the characters' layers and is removed 5 s later.</summary>
    public void RemoveThis() => NpcDamage.Retire(this, shouldRemoveCollider);

    /// <summary>Waits 15 s, then sets the animator's "Recovered" bool (nothing starts it).</summary>
    public IEnumerator WaitRecoverTime()
    {
        yield return new WaitSeconds(RecoverSeconds);
        if (aiAnimator != null) aiAnimator.SetBool("Recovered", true);
    }
}
