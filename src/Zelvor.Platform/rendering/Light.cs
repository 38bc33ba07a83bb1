namespace Zelvor.Platform.Rendering;

/// <summary>A light: its type, colour, intensity, range and spot angle (a flashlight, muzzle flash, the sun).</summary>
public sealed class Light : Behaviour
{
    private float intensityValue = 1f;
    private float rangeValue = 10f;
    private float spotAngleValue = 30f;

    /// <summary>The shape of the light.</summary>
    public LightType type { get; set; } = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness, 0 or more.</summary>
    public float intensity { get => intensityValue; set => intensityValue = MathF.Max(0f, value); }

    /// <summary>Reach of a point or spot light in metres.</summary>
    public float range { get => rangeValue; set => rangeValue = MathF.Max(0f, value); }

    /// <summary>Full cone angle of a spot light in degrees, 1 to 179.</summary>
    public float spotAngle { get => spotAngleValue; set => spotAngleValue = Mathf.Clamp(value, 1f, 179f); }

    /// <summary>Whether the light casts shadows.</summary>
    public bool shadows { get; set; }

    /// <summary>Layers the light reaches (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>True when the light is on (enabled on an active object).</summary>
    public bool isLit => isActiveAndEnabled && intensityValue > 0f;
}
