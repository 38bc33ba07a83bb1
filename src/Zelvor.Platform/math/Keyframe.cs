namespace Zelvor.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.</summary>
public struct Keyframe
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given slopes (value per unit time); an infinite slope holds the previous value as a step.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <summary>Where the key sits on the curve's time axis.</summary>
    public float time { get; set; }

    /// <summary>The curve's value at time.</summary>
    public float value { get; set; }

    /// <summary>Slope arriving at the key from the left.</summary>
    public float inTangent { get; set; }

    /// <summary>Slope leaving the key to the right.</summary>
    public float outTangent { get; set; }
}
