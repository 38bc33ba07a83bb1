namespace Zelvor.Content.Ai;

/// <summary>
/// Lets the AI range's driven player fall when its health runs out, as the soldiers do: the ragdoll's bodies go
/// dynamic and their colliders solid, the animator stops posing the bones, and the standing body stays a kinematic
/// trigger, so the body lies down where it was hit.
/// </summary>
public sealed class DownedPlayer : Behaviour
{
    /// <summary>The player's health.</summary>
    public Health? Health { get; set; }

    /// <summary>True once the player has fallen.</summary>
    public bool Fallen { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Fallen || Health == null || Health.health > 0f) return;
        Fallen = true;
        Health.SwitchRagdoll(true, Health.rbzRagdoll, Health.colzRagdoll);
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
        var body = GetComponent<RigidBody>();
        if (body != null) body.isKinematic = true;
        var capsule = GetComponent<Collider>();
        if (capsule != null) capsule.isTrigger = true;
    }
}
