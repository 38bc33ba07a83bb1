namespace Zelvor.Platform;

/// <summary>One key's value in the store's cache.</summary>
internal readonly struct StoredValue
{
    public readonly StoredType type;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private StoredValue(StoredType type, int i, float f, string? s)
    {
        this.type = type;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static StoredValue Of(int value) => new(StoredType.Int, value, 0, null);

    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredType.String, 0, 0, value);

    /// <summary>The same type and value (floats bit for bit, so NaN is NaN and 0 is not -0).</summary>
    public bool SameAs(in StoredValue other) => type == other.type && type switch
    {
        StoredType.Int => intValue == other.intValue,
        StoredType.Float => BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(stringValue, other.stringValue, StringComparison.Ordinal),
    };
}
