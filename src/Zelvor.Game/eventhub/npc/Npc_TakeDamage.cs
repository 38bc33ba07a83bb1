namespace Zelvor;

/// <summary>A body part's damage receiver: a hit by "ProcessDamage" becomes a scaled deduction on the character's hub; at death the part is retired.</summary>
public class Npc_TakeDamage : Behaviour
{
    /// <summary>Seconds after death before a retired part is removed.</summary>
    public const float RemoveAfterSeconds = 5f;

    /// <summary>The hub on the root, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>Scales every hit on this part.</summary>
    public float damageMultiplier = 1f;

    /// <summary>At death also remove this part's collider and rigid body.</summary>
    public bool shouldRemoveCollider;

    /// <summary>Played on every hit; found on this object, may be none.</summary>
    public AudioSource? enemyHurtAudio;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = transform.root.GetComponent<NPC_Master>();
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

    /// <summary>Handler of the death event: the part leaves the characters' layers and is removed 5 s later.</summary>
    public void RemoveThis() => NpcDamage.Retire(this, shouldRemoveCollider);
}
