namespace Zelvor;

/// <summary>
/// On destruction, the prop leaves its parent, switches its collider off, pushes every body within
/// <see cref="explodingRange"/> with a continuous explosion force and is removed 0.05 s later. Each struck
/// collider's distance and fall-off damage are worked out too, but nothing receives that damage yet.
/// </summary>
public class Destructable_Explode : DestructablePart
{
    /// <summary>Seconds from the explosion to the prop's removal.</summary>
    public const float RemoveAfterSeconds = 0.05f;

    /// <summary>Radius of the blast, in metres.</summary>
    public float explodingRange;

    /// <summary>Strength of the push.</summary>
    public float explodingForce;

    /// <summary>Damage at the centre of the blast.</summary>
    public int rawDamage;

    /// <summary>The last struck collider's distance from the prop.</summary>
    public float distance;

    /// <summary>The last struck collider's fall-off damage.</summary>
    public int damageToApply;

    /// <summary>The colliders the blast found.</summary>
    public List<Collider> struckColliders = new();

    /// <summary>This object's transform, taken when enabled.</summary>
    public Transform? myTransform;

    /// <summary>The last line cast to a struck collider.</summary>
    public RaycastHit hit;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        myTransform = transform;
    }

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDestroyMe += ExplosionSphere;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDestroyMe -= ExplosionSphere;

    /// <summary>Handler of the destroy event.</summary>
    public void ExplosionSphere()
    {
        transform.SetParent(null, true);
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        var centre = transform.position;
        struckColliders.Clear();
        struckColliders.AddRange(Physics.OverlapSphere(centre, explodingRange, Physics.AllLayers));
        for (int i = 0; i < struckColliders.Count; i++)
        {
            var struck = struckColliders[i];
            distance = Vector3.Distance(centre, struck.transform.position);
            damageToApply = (int)MathF.Abs((1f - distance / explodingRange) * rawDamage);
            Physics.Linecast(centre, struck.transform.position, out hit);
            var body = struck.attachedRigidbody;
            if (body != null) body.AddExplosionForce(explodingForce, centre, explodingRange, 1f, ForceMode.Force);
        }
        Destroy(sceneObject, RemoveAfterSeconds);
    }
}
