namespace Zelvor;

/// <summary>Removes the object's rigid body a while after it starts.</summary>
public class DisableRigidbody : Behaviour
{
    /// <summary>The body removed.</summary>
    public RigidBody? rb;

    /// <summary>Seconds to wait.</summary>
    public float waitTime = 2f;

    /// <inheritdoc />
    protected override void Start()
    {
        rb = GetComponent<RigidBody>();
        if (rb != null) StartRoutine(nameof(DisableRb));
    }

    /// <summary>Waits <see cref="waitTime"/> seconds and removes the body.</summary>
    public IEnumerator DisableRb()
    {
        yield return new WaitSeconds(waitTime);
        if (rb != null) Destroy(rb);
    }
}
