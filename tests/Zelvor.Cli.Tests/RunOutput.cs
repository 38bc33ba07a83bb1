using System.Globalization;
using System.Text.RegularExpressions;

namespace Zelvor.Cli.Tests;

/// <summary>Reads a run's printed record and summary.</summary>
internal static partial class RunOutput
{
    /// <summary>The value of a summary row ("│ result │ interrupted │" gives "interrupted"); null when there is none.</summary>
    public static string? Row(string output, string key)
    {
        string? value = null;
        foreach (var line in output.Split('\n'))
        {
            var cells = line.Split('│', StringSplitOptions.TrimEntries);
            if (cells.Length < 3) continue;
            if (cells[1] == key) value = cells[2];
            // A long value goes on in the next lines of the table, under an empty key.
            else if (value is not null && cells[1].Length == 0) value += cells[2];
            else if (value is not null) return value;
        }
        return value;
    }

    /// <summary>The number at the start of a summary row's value.</summary>
    public static int Number(string output, string key)
    {
        string value = Row(output, key) ?? throw new InvalidOperationException($"no summary row '{key}' in:\n{output}");
        return int.Parse(LeadingNumber().Match(value).Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The value of a record line "cash N" (marked or not as missing from the store's file), or null for another line.</summary>
    public static int? Cash(string line)
    {
        var m = CashLine().Match(line);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"^-?\d+")]
    private static partial Regex LeadingNumber();

    [GeneratedRegex(@"^\s*[\d.]+s  cash (-?\d+)( \(not written to the file\))?$")]
    private static partial Regex CashLine();
}
