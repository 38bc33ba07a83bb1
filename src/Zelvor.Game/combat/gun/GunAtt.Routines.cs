namespace Zelvor;

// The delayed consequences of a hit. Each waits on the game clock (a time scale of 0 holds it) and runs
// on the gun component that started it, so deactivating the gun drops the shot's pending effects.
public partial class GunAtt
{
    /// <summary>After the wait, damages the object's body part, if it still exists and has one.</summary>
    public IEnumerator ApplyingDamageDelayed(float waitForSecs, SceneObject? goToTakeDamage, float damage, Vector3 direction, Vector3 hitPoint, float rbForcePower)
    {
        yield return new WaitSeconds(waitForSecs);
        if (goToTakeDamage == null) yield break;
        var part = goToTakeDamage!.GetComponent<ApplyDamageScript>();
        if (part != null) part!.ApplyDamage(damage, direction, hitPoint, rbForcePower, ET.DamageType.BulletToBody);
    }

    /// <summary>After the wait, pushes the rigid body on the hit collider's own object, if both still exist.</summary>
    public IEnumerator AddBulletForceToRigidbodys(float waitForSecs, RaycastHit hit, float force, Vector3 forceDir) =>
        PushDelayed(waitForSecs, hit.collider, force, forceDir);

    internal static IEnumerator PushDelayed(float waitForSecs, Collider? collider, float force, Vector3 forceDir)
    {
        yield return new WaitSeconds(waitForSecs);
        if (collider == null) yield break;
        var body = collider!.GetComponent<RigidBody>();
        if (body != null) body!.AddForce(Vector3.Normalize(forceDir) * force, ForceMode.Force);
    }

    /// <summary>After the wait, creates the template at the pose, parented to <paramref name="parent"/> when asked and it still exists.</summary>
    public IEnumerator InstantiateDelayed(float waitForSecs, SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, bool setAsParent) =>
        CreateDelayed(waitForSecs, template, position, rotation, parent, setAsParent);

    internal static IEnumerator CreateDelayed(float waitForSecs, SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, bool setAsParent)
    {
        yield return new WaitSeconds(waitForSecs);
        if (template == null) yield break;
        var made = Instantiate(template, position, rotation);
        if (setAsParent && parent != null) made.transform.SetParent(parent, true);
    }

    /// <summary>After the wait, destroys the object.</summary>
    public IEnumerator DestroyDelayed(float waitForSecs, SceneObject? obj) => DestroyAfter(waitForSecs, obj);

    internal static IEnumerator DestroyAfter(float waitForSecs, SceneObject? obj)
    {
        yield return new WaitSeconds(waitForSecs);
        if (obj != null) Destroy(obj);
    }
}
