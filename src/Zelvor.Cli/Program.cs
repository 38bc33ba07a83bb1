using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Zelvor.Cli;

/// <summary>The `zelvor` command: headless, seeded, replayable play of the game's scenes.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        GuardedOutput.CapturePipe();
        // The signals are ours from here on: a Ctrl-C while the command line is still being read ends the process
        // as one during a run does ("interrupted", 130), not by the signal.
        using var control = new RunControl();
        try
        {
            return Run(args, control);
        }
        catch (Exception ex)
        {
            // A fault of ours: one line for the user, no stack trace.
            TryWriteError($"zelvor: unexpected error: {ex.Message}");
            return ExitCodes.Failure;
        }
    }

    private static int Run(string[] args, RunControl control)
    {
        var root = new RootCommand("Zelvor: plays the game's scenes headless, faster than real time, and prints what happened. " + ExitCodes.Text)
        {
            PlayCommand.Create(control),
            ScenesCommand.Create(),
        };
        var topic = new Argument<string?>("command") { Description = "The command to describe.", Arity = ArgumentArity.ZeroOrOne };
        var help = new Command("help", "Prints this help, or a command's ('zelvor help play').") { topic };
        help.SetAction(parse => ShowHelp(root, parse.GetValue(topic)));
        root.Subcommands.Add(help);
        // 'zelvor' alone prints the help, as 'zelvor --help' does.
        root.SetAction(_ => ShowHelp(root, null));

        var configuration = new ParserConfiguration();
        configuration.ResponseFileTokenReplacer = ArgumentFiles(configuration.ResponseFileTokenReplacer);
        var parse = root.Parse(args, configuration);
        if (control.StopRequested) return Interrupted();
        if (parse.Errors.Count > 0) return UsageErrors.Print(parse);
        // Our own handlers: faults come back here without a stack trace, and the run catches the signals itself.
        int code = parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        // A play answers a signal with its summary; a command that ends without a look at it ends as interrupted.
        return code == ExitCodes.Done && control.StopRequested && !control.OutputClosed ? Interrupted() : code;
    }

    private static int Interrupted()
    {
        TryWriteError("zelvor: interrupted (SIGINT or SIGTERM) before a run began");
        return ExitCodes.Interrupted;
    }

    // `zelvor play @FILE` reads arguments from a file, one or more a line; a file that cannot be read is a usage error.
    private static TryReplaceToken? ArgumentFiles(TryReplaceToken? read)
    {
        if (read is null) return null;
        return (string path, out IReadOnlyList<string>? tokens, out string? error) =>
        {
            tokens = null;
            error = Directory.Exists(path) ? $"argument file '@{path}' is a folder; give a file of arguments"
                : !File.Exists(path) ? $"argument file '@{path}' does not exist"
                : null;
            if (error is not null) return false;
            try
            {
                return read(path, out tokens, out error);
            }
            catch (Exception ex) when (ex is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
            {
                error = $"argument file '@{path}' cannot be read ({ex.Message})";
                return false;
            }
        };
    }

    private static int ShowHelp(RootCommand root, string? command)
    {
        if (command is not null && root.Subcommands.All(c => c.Name != command))
            return UsageErrors.Print($"there is no command '{command}'; the commands are {string.Join(", ", root.Subcommands.Select(c => c.Name))}");
        string[] helpArgs = command is null ? ["--help"] : [command, "--help"];
        return root.Parse(helpArgs).Invoke();
    }

    private static void TryWriteError(string message)
    {
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
            // Standard error is gone too; the exit code still tells.
        }
    }
}
