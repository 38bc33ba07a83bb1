using System.CommandLine.Parsing;
using System.Globalization;

namespace Zelvor.Cli.Commands;

/// <summary>
/// Number options read in the invariant culture and held to the range a run can play, with one message that says
/// what the option wants and names the value given (the parser's own message would name a .NET type).
/// </summary>
internal static class OptionNumbers
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or the message as the option's error.</summary>
    public static int Int(ArgumentResult result, string message, int min = int.MinValue, int max = int.MaxValue)
    {
        string text = Token(result);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
        result.AddError($"{message}; got '{text}'");
        return min;
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>, or the message as the option's error: a value
    /// too small to play (a frame rate of 1e-45 rounds to no frames at all) is refused like one that is not a number.
    /// </summary>
    public static float Float(ArgumentResult result, string message, float min, float max)
    {
        string text = Token(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max) return value;
        result.AddError($"{message}; got '{text}'");
        return min;
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
