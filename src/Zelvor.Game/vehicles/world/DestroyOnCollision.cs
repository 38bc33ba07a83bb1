namespace Zelvor;

/// <summary>Notices vehicles entering its trigger volume and leaves them alone.</summary>
public class DestroyOnCollision : Behaviour
{
    /// <summary>Kept for the scene's wiring; it is not read.</summary>
    public float ofset = 5f;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Vehicle")) return;
        // The positions are read and nothing is done with them.
        _ = other.transform.position;
        _ = transform.position;
    }
}
