namespace Zelvor;

/// <summary>A trigger volume below a character's root: a heavy, fast body entering it deducts mass x speed x <see cref="damegeFactor"/> health points.</summary>
public class Npc_CollisionField : Behaviour
{
    /// <summary>The hub on the root, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The last rigid body that entered.</summary>
    public RigidBody? rigidbodyStrikingMe;

    /// <summary>The last impact's damage.</summary>
    public int damageToApply;

    /// <summary>Lightest mass that hurts, in kilograms.</summary>
    public float massRequirement = 50f;

    /// <summary>Slowest speed that hurts, in metres per second.</summary>
    public float speedRequirement = 5f;

    /// <summary>Damage per kilogram-metre per second.</summary>
    public float damegeFactor = 0.1f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = transform.root.GetComponent<NPC_Master>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += DisableThis;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= DisableThis;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Strike(other.GetComponent<RigidBody>());

    /// <summary>Judges one entering body: heavy and fast enough, it deducts its truncated impact damage.</summary>
    internal void Strike(RigidBody? body)
    {
        if (body == null) return;
        rigidbodyStrikingMe = body;
        var velocity = body.velocity;
        if (body.mass < massRequirement || velocity.LengthSquared() < speedRequirement * speedRequirement) return;
        damageToApply = (int)(body.mass * velocity.Length() * damegeFactor);
        if (nPC_Master != null) nPC_Master.EventNpcDeductHealth?.Invoke(damageToApply);
    }

    /// <summary>Handler of the death event: the volume is switched off and removed.</summary>
    public void DisableThis()
    {
        sceneObject.SetActive(false);
        Destroy(sceneObject);
    }
}
