namespace Zelvor;

/// <summary>
/// A launched explosive (a grenade, or a rocket riding in its launcher as the clip): armed, its physics
/// come on and it is pushed forward a frame later; its first contact makes one blast that hurts body
/// parts and pushes bodies in its radius; it is removed at the next physics step still in contact.
/// </summary>
public class Projectile : Behaviour
{
    /// <summary>Explosion effects; one is drawn at random.</summary>
    public List<SceneObject> explosionFxPrefabs = new();
    /// <summary>Damage at the centre, and the most any part takes.</summary>
    public float explosionDamage = 70;
    /// <summary>Squared distance (square metres) below which the full damage applies.</summary>
    public float maxDamageDistance = 0.3f;
    /// <summary>Blast strength of the damage pushes and of the body impulses.</summary>
    public float explosionForce = 30;
    /// <summary>Metres.</summary>
    public float explosionRadius = 3;
    /// <summary>Flame or smoke child switched on when armed.</summary>
    public SceneObject? childAfterBurner;
    /// <summary>Arm itself when it starts.</summary>
    public bool setEnabledAtStart;
    /// <summary>Forward force given one frame after arming.</summary>
    public float exitForce = 300;
    /// <summary>Set by the explosion; later contacts do not explode again.</summary>
    public bool hasExploded;

    // Arming twice (a gun arming a template that also arms itself at start) would push it twice.
    private bool armed;
    private float extraExitForce;

    /// <inheritdoc />
    protected override void Start()
    {
        if (setEnabledAtStart) EnableProjectile();
    }

    /// <summary>Arms the projectile: physics on, after-burner on, collider on, and the forward push next frame.</summary>
    public void EnableProjectile() => Arm(0f);

    /// <summary>Arms with a launch push of <see cref="exitForce"/> plus <paramref name="exitForceIncrease"/>.</summary>
    internal void Arm(float exitForceIncrease)
    {
        if (armed) return;
        armed = true;
        extraExitForce = exitForceIncrease;
        StartRoutine(AddForeceNextFrame());
        var body = GetComponent<RigidBody>();
        if (body != null) body!.isKinematic = false;
        if (childAfterBurner != null) childAfterBurner!.SetActive(true);
        var collider = GetComponent<Collider>();
        if (collider != null) collider!.enabled = true;
    }

    /// <summary>Waits one frame, then pushes along the forward axis for one physics step.</summary>
    public IEnumerator AddForeceNextFrame()
    {
        yield return null;
        var body = GetComponent<RigidBody>();
        if (body != null) body!.AddForce(transform.forward * (exitForce + extraExitForce), ForceMode.Force);
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasExploded) return;
        hasExploded = true;
        Explode();
    }

    /// <inheritdoc />
    protected override void OnCollisionStay(Collision collision)
    {
        if (hasExploded) Destroy(sceneObject);
    }

    private void Explode()
    {
        var p = transform.position;
        if (explosionFxPrefabs.Count > 0)
        {
            var fx = explosionFxPrefabs[Rand.Range(0, explosionFxPrefabs.Count)];
            if (fx != null) Instantiate(fx, p, Quaternion.Identity);
        }
        var flight = GetComponent<AudioSource>();
        if (flight != null) flight!.Stop();

        foreach (var collider in Physics.OverlapSphere(p, explosionRadius, Physics.AllLayers))
        {
            if (collider == null) continue;
            BodyPartBlast.Hit(collider, p, explosionDamage, maxDamageDistance, explosionForce);
            var body = collider.GetComponent<RigidBody>();
            if (body != null) body!.AddExplosionForce(explosionForce, p, explosionRadius, 1f, ForceMode.Impulse);
        }
    }

    /// <summary>Damage to a part at squared distance <paramref name="sq"/> (see <see cref="BodyPartBlast"/>).</summary>
    internal float DamageAt(float sq) => BodyPartBlast.DamageAt(explosionDamage, maxDamageDistance, sq);

    /// <summary>The blast's push on a part at squared distance <paramref name="sq"/>; finite at the centre.</summary>
    internal float PushAt(float sq) => BodyPartBlast.PushAt(explosionForce, sq);

    internal static Vector3 DirectionAt(Vector3 p, Vector3 c, float sq) => BodyPartBlast.DirectionAt(p, c, sq);
}
