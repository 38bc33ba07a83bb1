namespace Zelvor;

/// <summary>
/// Banks a craft model from steering: the "Horizontal" axis off a phone; on a phone the touch halves (mode
/// Accelerometer) or the device tilt (mode Touch).
/// </summary>
public class PlayerControlOriginal : CraftSteering
{
    /// <summary>Which input a phone steers with (the two names are the other way round from what they read).</summary>
    public enum MobileInputMode
    {
        /// <summary>Reads the device tilt.</summary>
        Touch = 0,

        /// <summary>Reads the touch halves.</summary>
        Accelerometer = 1,
    }

    /// <summary>Never used.</summary>
    public SceneObject? defaultShipPrefab;

    /// <summary>Never read.</summary>
    public SceneObject? collisionParticles;

    /// <summary>Phone steering.</summary>
    public MobileInputMode inputMode;

    /// <summary>The layer "Powerup", taken at creation (never read).</summary>
    public int powerupLayer;

    /// <inheritdoc />
    protected override void Awake()
    {
        powerupLayer = LayerMask.NameToLayer("Powerup");
        boxCollider = GetComponent<BoxCollider>();
        startingSpeed = speed;
        Reset();
    }

    /// <summary>This frame's steering input.</summary>
    public float SteeringInput()
    {
        if (!Application.isMobilePlatform) return Input.GetAxis("Horizontal");
        if (inputMode == MobileInputMode.Accelerometer)
        {
            if (Input.touchCount == 0) return 0f;
            return Input.GetTouch(0).position.X < Screen.width / 2f ? -1f : 1f;
        }
        return accelerometerSensitivity * Input.acceleration.X;
    }

    /// <inheritdoc />
    protected override void Update() => SteerStep(SteeringInput(), Time.deltaTime);
}
