namespace Zelvor;

/// <summary>
/// A ragdoll body part's damage receiver: scales every damage by <see cref="damageMultiplier"/> into
/// the character's shared <see cref="Health"/>, pushes the ragdoll one frame after a killing blow that
/// carries a force, and tells its listeners about every damage it accepts.
/// </summary>
public class ApplyDamageScript : Behaviour
{
    /// <summary>Listener of an accepted damage; <paramref name="damageTaken"/> is the damage before the multiplier.</summary>
    public delegate void DamageTakeHandler(Transform bodyPart, ET.DamageType damageType, float damageTaken, bool isDead, Vector3 direction, Vector3 hitPoint, float force);

    /// <summary>The character's shared health, set in the scene.</summary>
    public Health? health;
    /// <summary>Factor applied to every damage this part takes.</summary>
    public float damageMultiplier = 1;
    /// <summary>Set by a killing blow with a push; from then on this part ignores damage.</summary>
    public bool isDead;

    /// <summary>Raised after every accepted damage, with this part's transform.</summary>
    public event DamageTakeHandler? onTakeDamage;

    private bool reportedMissingHealth;
    private readonly List<RigidBody> pushScratch = new();

    /// <summary>
    /// Lowers the shared health by the multiplied damage; a blow that leaves health at 0 or below with a
    /// force above 0 marks this part dead and pushes every ragdoll body a frame later at the hit point.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 direction, Vector3 hitPoint, float force, ET.DamageType damageType)
    {
        if (isDead) return;
        if (health == null)
        {
            // A scene fault: say so once per part rather than throw on every shot.
            if (!reportedMissingHealth)
            {
                reportedMissingHealth = true;
                Log.Warning($"ApplyDamageScript on \"{name}\" has no health set: the part takes no damage");
            }
            return;
        }
        health!.health -= damageMultiplier * damage;
        if (force > 0 && health.health <= 0)
        {
            StartRoutine(AddForceToRbs(direction, hitPoint, force));
            isDead = true;
        }
        TakeDamage(transform, damageType, damage, isDead, direction, hitPoint, force);
    }

    /// <summary>Raises <see cref="onTakeDamage"/> with this part's own transform (the first argument is not used).</summary>
    public void TakeDamage(Transform? bodyPart, ET.DamageType damageType, float damageTaken, bool isDead, Vector3 direction, Vector3 hitPoint, float force) =>
        onTakeDamage?.Invoke(transform, damageType, damageTaken, isDead, direction, hitPoint, force);

    /// <summary>Waits one frame, then pushes every active rigid body under the health's object at the hit point.</summary>
    public IEnumerator AddForceToRbs(Vector3 dir, Vector3 hitPoint, float force)
    {
        yield return null;
        if (health == null) yield break;
        health!.GetComponentsInChildren(false, pushScratch);
        foreach (var body in pushScratch)
            if (body != null) body.AddForceAtPosition(dir * force, hitPoint, ForceMode.Force);
        pushScratch.Clear();
    }
}
