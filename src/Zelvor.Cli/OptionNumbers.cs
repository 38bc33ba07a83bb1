using System.CommandLine.Parsing;
using System.Globalization;

namespace Zelvor.Cli;

/// <summary>
/// Number options read in the invariant culture, with a message that says what the option wants (the parser's
/// own message would name a .NET type).
/// </summary>
internal static class OptionNumbers
{
    /// <summary>A whole number, or the message as the option's error.</summary>
    public static int Int(ArgumentResult result, string message)
    {
        string text = Token(result);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{message}; got '{text}'");
        return 0;
    }

    /// <summary>A number, or the message as the option's error.</summary>
    public static float Float(ArgumentResult result, string message)
    {
        string text = Token(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        result.AddError($"{message}; got '{text}'");
        return 0f;
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
