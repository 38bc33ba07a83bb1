namespace Zelvor;

/// <summary>Drives a bullet along its forward axis, or turns it to face its flight when it is pushed by a force.</summary>
public class MoverBullet : WeaponBase
{
    /// <summary>Seconds until the bullet is destroyed (0 destroys it at the end of its first frame; the template sets it).</summary>
    public int Lifetime;

    /// <summary>Speed in metres per second when the bullet is driven along its forward axis.</summary>
    public float Speed = 80f;

    /// <summary>Speed limit of the acceleration.</summary>
    public float SpeedMax = 80f;

    /// <summary>Acceleration per second.</summary>
    public float SpeedMult = 1f;

    [NotCloned] private RigidBody? body;

    /// <inheritdoc />
    protected override void Start()
    {
        body = GetComponent<RigidBody>();
        Destroy(sceneObject, Lifetime);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body == null) return;
        if (RigidbodyProjectile)
        {
            var v = body.velocity;
            if (v != Vector3.Zero) transform.forward = Vector3.Normalize(v);
        }
        else
        {
            body.velocity = transform.forward * Speed;
        }
        if (Speed < SpeedMax) Speed += SpeedMult * Time.fixedDeltaTime;
    }
}
