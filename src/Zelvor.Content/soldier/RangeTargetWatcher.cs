namespace Zelvor.Content.Soldier;

/// <summary>
/// Switches the range's humanoid target to a ragdoll when its health reaches 0: the ragdoll bodies go
/// dynamic, their colliders solid, and the standing capsule is switched off so the body can fall. A fallen
/// body's parts never move faster than <see cref="MaxFallenSpeed"/>: a blast kills every part it reaches, and
/// each of those parts pushes the whole ragdoll, so unchecked the pushes add up to a throw of a hundred metres,
/// out over the walls, where the body sails on upright and never comes down in the range.
/// </summary>
public sealed class RangeTargetWatcher : Behaviour
{
    /// <summary>Metres a second a fallen part moves at most: a blow knocks the body down, it does not throw it away.</summary>
    public const float MaxFallenSpeed = 8f;

    /// <summary>The target's health.</summary>
    public Health? Health;
    /// <summary>The standing capsule.</summary>
    public Collider? Capsule;
    /// <summary>True once the target has fallen.</summary>
    public bool Fallen;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Fallen) HoldDown();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Fallen)
        {
            HoldDown();
            return;
        }
        if (Health == null || Health!.health > 0) return;
        Fallen = true;
        Health.SwitchRagdoll(true, Health.rbzRagdoll, Health.colzRagdoll);
        if (Capsule != null) Capsule!.enabled = false;
    }

    // The pushes land one frame after the blow and act over one physics step: capped before and after each step,
    // no part leaves faster than a fall.
    private void HoldDown()
    {
        var bodies = Health != null ? Health!.rbzRagdoll : null;
        if (bodies == null) return;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (body == null || body.isKinematic) continue;
            float speed = body.velocity.Length();
            if (speed > MaxFallenSpeed) body.velocity *= MaxFallenSpeed / speed;
        }
    }
}
