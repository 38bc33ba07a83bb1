namespace Zelvor;

/// <summary>Moves a tracer along its forward axis without physics.</summary>
public class BulletTrailNoRigidbody : Behaviour
{
    /// <summary>Speed in metres per second.</summary>
    public float speed = 250f;

    /// <inheritdoc />
    protected override void Update() => transform.position += transform.forward * (Time.deltaTime * speed);
}
