namespace Zelvor;

// What the two body-part receivers share.
internal static class NpcDamage
{
    public static void Deduct(NPC_Master? hub, float amount, AudioSource? hurt)
    {
        if (hub != null) hub.EventNpcDeductHealth?.Invoke(amount);
        if (hurt != null) hurt.Play();
    }

    // Off the characters' layers, so searches no longer find the part, and gone 5 s later.
    public static void Retire(Behaviour part, bool removeCollider)
    {
        if (removeCollider)
        {
            var collider = part.GetComponent<Collider>();
            if (collider != null) EngineObject.Destroy(collider);
            var body = part.GetComponent<RigidBody>();
            if (body != null) EngineObject.Destroy(body);
        }
        part.sceneObject.layer = LayerMask.NameToLayer("Default");
        EngineObject.Destroy(part.sceneObject, Npc_TakeDamage.RemoveAfterSeconds);
    }
}
