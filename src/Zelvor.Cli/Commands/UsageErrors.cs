using System.CommandLine;
using System.CommandLine.Parsing;

namespace Zelvor.Cli.Commands;

/// <summary>
/// A bad command line said in one line that names the bad value and where the options are described. The parser
/// reports a fault together with what follows from it (an option that took the next option as its value leaves that
/// one's value unmatched), so only the fault is said. What the message quotes (a name, a value, an argument file's
/// bytes) may hold a line break or an escape sequence: it is escaped, so the message stays one line and the terminal
/// is not acted on; a quoted value too long to read is shortened. Standard error may be gone (closed, full): the exit code is the usage one all the same.
/// </summary>
internal static class UsageErrors
{
    /// <summary>What ends each usage error's line.</summary>
    public const string Hint = " (see 'zelvor --help' or 'zelvor play --help')";

    /// <summary>Prints the parse's one message and the hint; returns the usage exit code.</summary>
    public static int Print(ParseResult parse) => Print(Message(parse));

    /// <summary>Prints a message (without the "zelvor: " it is given), escaped, with the hint; returns the usage exit code.</summary>
    public static int Print(string message)
    {
        Console.Error.WriteLine("zelvor: " + OneLine.Shorten(OneLine.Escape(message)) + Hint);
        return ExitCodes.Usage;
    }

    /// <summary>The fault of a parse with errors.</summary>
    public static string Message(ParseResult parse)
    {
        var command = parse.CommandResult;
        // "-m --store x": the mission's value is missing, and the parser took "--store" for it.
        foreach (var child in command.Children)
            if (child is OptionResult { Implicit: false } given)
                foreach (var token in given.Tokens)
                    if (NamesAnOption(command.Command, token.Value))
                        return $"{given.Option.Name} needs a value before '{token.Value}'";
        foreach (var error in parse.Errors)
            if (!Unmatched(parse, error)) return error.Message;
        return parse.Errors[0].Message;
    }

    private static bool NamesAnOption(Command command, string text)
    {
        foreach (var option in command.Options)
            if (option.Name == text || option.Aliases.Contains(text)) return true;
        return false;
    }

    // A token nothing took, which another error most often explains.
    private static bool Unmatched(ParseResult parse, ParseError error)
    {
        if (error.SymbolResult is not CommandResult) return false;
        foreach (var token in parse.UnmatchedTokens)
            if (error.Message.Contains($"'{token}'", StringComparison.Ordinal)) return true;
        return false;
    }
}
