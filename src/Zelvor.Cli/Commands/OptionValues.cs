using System.CommandLine;
using System.CommandLine.Parsing;

namespace Zelvor.Cli.Commands;

/// <summary>
/// An option's value read inside a check. A value that did not convert, or an option given twice, already carries
/// the parser's own error, and reading it would throw; the check then has nothing to add.
/// </summary>
internal static class OptionValues
{
    /// <summary>The option's value as a command's check sees it; false when it carries an error of its own.</summary>
    public static bool TryGet<T>(CommandResult result, Option<T> option, out T value)
    {
        try
        {
            value = result.GetValue(option)!;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    /// <summary>The option's value as its own check sees it; false when it carries an error of its own.</summary>
    public static bool TryGet<T>(OptionResult result, out T value)
    {
        try
        {
            value = result.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }
}
