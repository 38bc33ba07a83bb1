namespace Zelvor;

/// <summary>
/// Impact damage: a heavy body striking fast deducts its own mass, truncated; otherwise the prop's own speed
/// decides and it deducts its own mass. The speed only decides whether an impact counts.
/// </summary>
public class Destructable_CollisionDetection : Behaviour
{
    /// <summary>The hub on this object, taken at start.</summary>
    public Destructable_Master? destructable_Master;

    /// <summary>The rigid body on this object, taken at start; may be none.</summary>
    public RigidBody? myMigidbody;

    /// <summary>A striking body must be heavier than this, in kilograms.</summary>
    public float thresholdMass = 50f;

    /// <summary>An impact counts above this speed, in metres per second.</summary>
    public float thresholdSpeed = 6f;

    /// <summary>Used by nothing.</summary>
    public List<Collider> hitCollides = new();

    /// <inheritdoc />
    protected override void Start()
    {
        destructable_Master = GetComponent<Destructable_Master>();
        myMigidbody = GetComponent<RigidBody>();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount == 0) return;
        var other = collision.GetContact(0).otherCollider;
        var body = other != null ? other.attachedRigidbody : null;
        if (body != null) CollisionCheck(body);
        else SelfSpeedCheck();
    }

    /// <summary>A body heavier than the threshold and faster than its speed deducts its mass; otherwise the prop's own speed decides.</summary>
    public void CollisionCheck(RigidBody otherRigidbody)
    {
        if (otherRigidbody.mass > thresholdMass && otherRigidbody.velocity.LengthSquared() > thresholdSpeed * thresholdSpeed)
            Deduct((int)otherRigidbody.mass);
        else SelfSpeedCheck();
    }

    /// <summary>The prop moving faster than the threshold deducts its own mass.</summary>
    public void SelfSpeedCheck()
    {
        if (myMigidbody == null) return;
        if (myMigidbody.velocity.LengthSquared() > thresholdSpeed * thresholdSpeed) Deduct((int)myMigidbody.mass);
    }

    private void Deduct(int amount)
    {
        if (destructable_Master != null) destructable_Master.EventDeductHealth?.Invoke(amount);
    }
}
