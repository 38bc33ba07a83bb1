namespace Zelvor;

/// <summary>Turns a set of transforms about one of their own axes at a constant rate.</summary>
public class ObjectConstantRotation : Behaviour
{
    /// <summary>The axes a set can turn about.</summary>
    public enum axis_to_rotate_on
    {
        /// <summary>The own x axis.</summary>
        x_axis = 0,
        /// <summary>The own y axis.</summary>
        y_axis = 1,
        /// <summary>The own z axis.</summary>
        z_axis = 2,
    }

    /// <summary>The transforms turned.</summary>
    public Transform?[] to_rotate = Array.Empty<Transform?>();

    /// <summary>Which own axis they turn about.</summary>
    public axis_to_rotate_on rotation_axis;

    /// <summary>Rate in degrees per second.</summary>
    public float rotation_speed;

    /// <summary>The axis as a vector, from <see cref="rotation_axis"/> at start.</summary>
    public Vector3 axis;

    /// <inheritdoc />
    protected override void Start() => axis = rotation_axis switch
    {
        axis_to_rotate_on.x_axis => Vector3.UnitX,
        axis_to_rotate_on.y_axis => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <inheritdoc />
    protected override void Update()
    {
        float angle = rotation_speed * Time.deltaTime;
        for (int i = 0; i < to_rotate.Length; i++)
        {
            var t = to_rotate[i];
            if (t != null) t.Rotate(axis, angle, Space.Self);
        }
    }
}
