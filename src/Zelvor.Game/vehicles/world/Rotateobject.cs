namespace Zelvor;

/// <summary>
/// Spins its object about its own up axis from a random heading: wildly in the game's first second, then at
/// a steady rate; it holds still while the shared pause flag is set.
/// </summary>
public class Rotateobject : Behaviour
{
    /// <summary>Kept for the scene's wiring; the spin does not read it.</summary>
    public float speed;

    /// <summary>Steady rate in degrees per second after the game's first second.</summary>
    public float maxSpeed;

    /// <inheritdoc />
    protected override void Start() => transform.Rotate(0f, Rand.Range(0f, 360f), 0f, Space.Self);

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameManagerVesk.isPaused) return;
        float rate = Time.time < 1f ? Rand.Range(100, 1000) : maxSpeed;
        transform.Rotate(Vector3.UnitY, rate * Time.deltaTime, Space.Self);
    }
}
