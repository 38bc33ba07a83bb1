namespace Zelvor.Content.Soldier;

/// <summary>
/// Switches the range's humanoid target to a ragdoll when its health reaches 0: the ragdoll bodies go
/// dynamic, their colliders solid, and the standing capsule is switched off so the body can fall.
/// </summary>
public sealed class RangeTargetWatcher : Behaviour
{
    /// <summary>The target's health.</summary>
    public Health? Health;
    /// <summary>The standing capsule.</summary>
    public Collider? Capsule;
    /// <summary>True once the target has fallen.</summary>
    public bool Fallen;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Fallen || Health == null || Health!.health > 0) return;
        Fallen = true;
        Health.SwitchRagdoll(true, Health.rbzRagdoll, Health.colzRagdoll);
        if (Capsule != null) Capsule!.enabled = false;
    }
}
