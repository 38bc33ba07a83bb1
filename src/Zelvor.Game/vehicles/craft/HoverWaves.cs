namespace Zelvor;

/// <summary>
/// Hover and drift on three independent sine waves: each frame the object moves by the change of the
/// waves' offset, on top of whatever else moves it. <see cref="AirCraft"/> and <see cref="TankController"/>
/// are this same code under two names.
/// </summary>
public abstract class HoverWaves : Behaviour
{
    /// <summary>Angular speed of the x wave, degrees per second.</summary>
    public float speedX;

    /// <summary>Angular speed of the y wave, degrees per second.</summary>
    public float speedY;

    /// <summary>Angular speed of the z wave, degrees per second.</summary>
    public float speedZ;

    /// <summary>Amplitude of the x wave, metres.</summary>
    public float amplitudeX;

    /// <summary>Amplitude of the y wave, metres.</summary>
    public float amplitudeY;

    /// <summary>Amplitude of the z wave, metres.</summary>
    public float amplitudeZ;

    /// <summary>Never read.</summary>
    public int animCount = 2;

    /// <summary>The object's animator, taken at start (never used further).</summary>
    public Animator? anim;

    /// <summary>Phase of the x wave, degrees.</summary>
    public float angleX;

    /// <summary>Phase of the y wave, degrees.</summary>
    public float angleY;

    /// <summary>Phase of the z wave, degrees.</summary>
    public float angleZ;

    /// <summary>The wave offset applied last.</summary>
    public Vector3 lastPosition;

    /// <inheritdoc />
    protected override void Start()
    {
        anim = GetComponent<Animator>();
        angleX = Rand.Range(0, 360);
        angleY = Rand.Range(0, 360);
        angleZ = Rand.Range(0, 360);
        lastPosition = WaveOffset();
    }

    /// <summary>The waves' offset at their current phases.</summary>
    public Vector3 WaveOffset() => new(
        MathF.Sin(angleX * Mathf.Deg2Rad) * amplitudeX,
        MathF.Sin(angleY * Mathf.Deg2Rad) * amplitudeY,
        MathF.Sin(angleZ * Mathf.Deg2Rad) * amplitudeZ);

    /// <inheritdoc />
    protected override void Update()
    {
        var offset = WaveOffset();
        transform.position += offset - lastPosition;
        lastPosition = offset;
        float dt = Time.deltaTime;
        angleX = Mathf.MoveTowardsAngle(angleX, angleX + speedX * dt, speedX * dt);
        angleY = Mathf.MoveTowardsAngle(angleY, angleY + speedY * dt, speedY * dt);
        angleZ = Mathf.MoveTowardsAngle(angleZ, angleZ + speedZ * dt, speedZ * dt);
    }
}
