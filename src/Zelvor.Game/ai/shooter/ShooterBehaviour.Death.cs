namespace Zelvor.Shooter;

// The death: ragdoll, the gun dropped 0.3 s later, the death event and a layer rays ignore.
public partial class ShooterBehaviour
{
    /// <summary>Seconds between the death and the gun's fall.</summary>
    public const float WeaponDropDelay = 0.3f;

    private readonly List<RigidBody> bodyScratch = new();
    private readonly List<Collider> colliderScratch = new();

    /// <summary>The death sequence: ragdoll on, animator and agent off, own body and collider out of the way, the gun's drop, the event, the layer.</summary>
    public void OnDead()
    {
        if (health != null) Health.SwitchRagdoll(true, health.rbzRagdoll, health.colzRagdoll);
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.enabled = false;
        var body = GetComponent<RigidBody>();
        if (body != null) body.isKinematic = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.isTrigger = true;
        if (ai != null && ai.CurrentWeapon != null) StartRoutine(FlyingWeapon(WeaponDropDelay, ai.CurrentWeapon));
        if (onAgentDead != null) onAgentDead();
        sceneObject.layer = LayerMask.NameToLayer("Ignore Raycast");
    }

    /// <summary>Waits, then lets the weapon go: detached in place, its box collider solid, its body falling.</summary>
    public IEnumerator FlyingWeapon(float waitFSecs, Transform weapon)
    {
        yield return new WaitSeconds(waitFSecs);
        if (weapon == null) yield break;
        weapon.SetParent(null, true);
        var box = weapon.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.enabled = true;
            box.isTrigger = false;
        }
        var body = weapon.GetComponent<RigidBody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
    }

    // The soldier's own and its active descendants' bodies and colliders, animated rather than ragdoll.
    private void SwitchOwnRagdoll(bool on)
    {
        GetComponentsInChildren(false, bodyScratch);
        GetComponentsInChildren(false, colliderScratch);
        Health.SwitchRagdoll(on, bodyScratch.ToArray(), colliderScratch.ToArray());
        bodyScratch.Clear();
        colliderScratch.Clear();
    }
}
