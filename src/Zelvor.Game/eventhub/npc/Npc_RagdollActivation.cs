namespace Zelvor;

/// <summary>At death, turns its body part into a ragdoll part: a falling body and a solid, enabled collider.</summary>
public class Npc_RagdollActivation : Behaviour
{
    /// <summary>The hub on the root, found when enabled.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The collider on this object, may be none.</summary>
    public Collider? myCollider;

    /// <summary>The rigid body on this object, may be none.</summary>
    public RigidBody? myRigidbody;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        nPC_Master = transform.root.GetComponent<NPC_Master>();
        myCollider = GetComponent<Collider>();
        myRigidbody = GetComponent<RigidBody>();
        if (nPC_Master != null) nPC_Master.EventNpcDie += ActivateRagdoll;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null) nPC_Master.EventNpcDie -= ActivateRagdoll;
    }

    /// <summary>Handler of the death event.</summary>
    public void ActivateRagdoll()
    {
        if (myRigidbody != null)
        {
            myRigidbody.isKinematic = false;
            myRigidbody.useGravity = true;
        }
        if (myCollider != null)
        {
            myCollider.isTrigger = false;
            myCollider.enabled = true;
        }
    }
}
