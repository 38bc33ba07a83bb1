/*
 * Pairs a type tag with one slot per type; each Of overload fills the matching slot and leaves the
 * others zero or null.
 */
namespace Zelvor.Bench.StoreBefore;

/// <summary>One key's value in the store's cache.</summary>
internal readonly struct StoredValueBefore
{
    /// <summary>
    /// 0, which names no stored type, in a default value such as TryRead hands out on failure.
    /// </summary>
    public readonly StoredTypeBefore type;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private StoredValueBefore(StoredTypeBefore type, int i, float f, string? s)
    {
        this.type = type;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static StoredValueBefore Of(int value) => new(StoredTypeBefore.Int, value, 0, null);

    /// <summary>
    /// NaN is accepted and kept; Write turns it into NULL.
    /// </summary>
    public static StoredValueBefore Of(float value) => new(StoredTypeBefore.Float, 0, value, null);

    public static StoredValueBefore Of(string value) => new(StoredTypeBefore.String, 0, 0, value);
}
