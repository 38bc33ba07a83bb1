namespace Zelvor;

/// <summary>
/// Destroys its object when the object's age reaches <see cref="destroyTime"/>. The time is an age, not a
/// delay: writing it later moves the deadline without restarting the count.
/// </summary>
public class Destroy : Behaviour
{
    // The age is summed in double with the engine's own 10 µs slack, so that 120 frames of 1/60 s make
    // 2 s and long lives do not drift by a frame as a float sum would.
    private const double AgeTolerance = 1e-5;

    /// <summary>Age in seconds at which the object is destroyed.</summary>
    public float destroyTime = 2f;

    /// <summary>Up to this many seconds are added at random once, when the component is created.</summary>
    public float destroyTimeRandomize;

    /// <summary>Seconds the component has been alive so far.</summary>
    public float countToTime;

    private double age;

    /// <inheritdoc />
    protected override void Awake() => destroyTime += Rand.value * destroyTimeRandomize;

    /// <inheritdoc />
    protected override void Update()
    {
        age += Time.deltaTime;
        countToTime = (float)age;
        if (age >= destroyTime - AgeTolerance) Destroy(sceneObject);
    }
}
