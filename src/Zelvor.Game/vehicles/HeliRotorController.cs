namespace Zelvor;

/// <summary>
/// Spins a rotor model about one of its local axes at a speed the flight controller and the launchers
/// write; the other two angles stay as the model was placed.
/// </summary>
public class HeliRotorController : Behaviour
{
    /// <summary>The local axes a rotor can spin about.</summary>
    public enum Axis
    {
        /// <summary>The local x axis.</summary>
        X = 0,
        /// <summary>The local y axis.</summary>
        Y = 1,
        /// <summary>The local z axis.</summary>
        Z = 2,
    }

    /// <summary>Local axis about which the rotor spins.</summary>
    public Axis RotateAxis = Axis.X;

    /// <summary>Spin speed in degrees per second, kept in [0, 3000].</summary>
    public float _rotarSpeed;

    /// <summary>Current spin angle in [0, 360).</summary>
    public float rotateDegree;

    /// <summary>The rotor's local Euler angles taken at start.</summary>
    public Vector3 OriginalRotate;

    /// <summary>Spin speed in degrees per second; a write is clamped to [0, 3000].</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Mathf.Clamp(value, 0f, 3000f);
    }

    /// <inheritdoc />
    protected override void Start() => OriginalRotate = transform.localEulerAngles;

    /// <inheritdoc />
    protected override void Update()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.deltaTime) % 360f;
        var euler = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: euler.X = rotateDegree; break;
            case Axis.Y: euler.Y = rotateDegree; break;
            default: euler.Z = rotateDegree; break;
        }
        transform.localRotation = Quaternion.Euler(euler);
    }
}
