using System.Globalization;

namespace Zelvor.Cli.Plays;

/// <summary>
/// How the record and the summaries write numbers: with a point and no grouping, whatever the machine's culture, so
/// that a seed's record reads the same on every machine. A value that rounds to zero is written without a sign
/// ("height 0.00 m", never "-0.00").
/// </summary>
internal static class Invariant
{
    /// <summary>A number to at most two decimals, or as the format says.</summary>
    public static string F(float v, string format = "0.##") => Unsigned(v.ToString(format, CultureInfo.InvariantCulture));

    /// <inheritdoc cref="F(float, string)"/>
    public static string F(double v, string format = "0.##") => Unsigned(v.ToString(format, CultureInfo.InvariantCulture));

    // "-0", "-0.00": a small negative value (or a negative zero) rounded to nothing keeps the runtime's sign.
    private static string Unsigned(string text)
    {
        if (text.Length < 2 || text[0] != '-') return text;
        for (int i = 1; i < text.Length; i++)
            if (text[i] is not ('0' or '.')) return text;
        return text[1..];
    }

    /// <summary>A whole number.</summary>
    public static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number.</summary>
    public static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A point as "(x, y, z)", each to at most two decimals.</summary>
    public static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
