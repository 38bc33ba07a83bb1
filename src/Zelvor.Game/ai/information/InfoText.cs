using System.Globalization;

namespace Zelvor.Information;

/// <summary>Text forms the records use on the debug panel, in the invariant culture.</summary>
internal static class InfoText
{
    /// <summary>A vector as its three coordinates with one decimal each: "(1.0, 2.0, 3.0)".</summary>
    public static string Of(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:0.0}, {1:0.0}, {2:0.0})", v.X, v.Y, v.Z);

    /// <summary>A transform by its object's name; "null" when it is missing or destroyed.</summary>
    public static string Of(Transform? t) => t == null ? "null" : t!.name;

    /// <summary>A number in its shortest decimal form.</summary>
    public static string Of(float x) => x.ToString(CultureInfo.InvariantCulture);

    /// <summary>Formats with the invariant culture.</summary>
    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
