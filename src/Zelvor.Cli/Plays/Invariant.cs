using System.Globalization;

namespace Zelvor.Cli.Plays;

/// <summary>
/// How the record and the summaries write numbers: with a point and no grouping, whatever the machine's culture, so
/// that a seed's record reads the same on every machine.
/// </summary>
internal static class Invariant
{
    /// <summary>A number to at most two decimals, or as the format says.</summary>
    public static string F(float v, string format = "0.##") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <inheritdoc cref="F(float, string)"/>
    public static string F(double v, string format = "0.##") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A whole number.</summary>
    public static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number.</summary>
    public static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A point as "(x, y, z)", each to at most two decimals.</summary>
    public static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
