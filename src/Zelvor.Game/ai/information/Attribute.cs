namespace Zelvor.Information;

/// <summary>A perceived value with its confidence, 0 to 1; copied by value.</summary>
public struct Attribute<T>
{
    private T value;
    private float confidence;

    /// <summary>The perceived value.</summary>
    public T Value
    {
        readonly get => value;
        set => this.value = value;
    }

    /// <summary>How sure the perception is; every write is clamped to [0, 1].</summary>
    public float Confidence
    {
        readonly get => confidence;
        set => confidence = Clamp01(value);
    }

    /// <summary>Stores the value and the clamped confidence.</summary>
    public void Set(T value, float confidence)
    {
        this.value = value;
        this.confidence = Clamp01(confidence);
    }

    /// <summary>Copies another attribute's value and, clamped, its confidence.</summary>
    public void Set(Attribute<T> att) => Set(att.value, att.confidence);

    // A confidence that is not a number (a sensor's 0/0) reads as no confidence, so it cannot
    // poison the comparisons and products that are made from it.
    internal static float Clamp01(float x) => x > 0f ? (x < 1f ? x : 1f) : 0f;
}
