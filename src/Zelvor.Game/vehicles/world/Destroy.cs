namespace Zelvor;

/// <summary>
/// Destroys its object when the object's age reaches <see cref="destroyTime"/>. The time is an age, not a
/// delay: writing it later moves the deadline without restarting the count.
/// </summary>
public class Destroy : Behaviour
{
    // Frame times are summed in floats; without a little slack 120 frames of 1/60 s could fall short of 2 s.
    private const float AgeTolerance = 1e-5f;

    /// <summary>Age in seconds at which the object is destroyed.</summary>
    public float destroyTime = 2f;

    /// <summary>Up to this many seconds are added at random once, when the component is created.</summary>
    public float destroyTimeRandomize;

    /// <summary>Seconds the component has been alive so far.</summary>
    public float countToTime;

    /// <inheritdoc />
    protected override void Awake() => destroyTime += Rand.value * destroyTimeRandomize;

    /// <inheritdoc />
    protected override void Update()
    {
        countToTime += Time.deltaTime;
        if (countToTime >= destroyTime - AgeTolerance) Destroy(sceneObject);
    }
}
