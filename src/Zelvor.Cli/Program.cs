using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Zelvor.Cli;

/// <summary>The `zelvor` command: headless, seeded, replayable play of the game's scenes.</summary>
internal static class Program
{
    /// <summary>The signals' catcher, held to the very end of the process (see Main).</summary>
    internal static RunControl? Signals { get; private set; }

    private static int Main(string[] args)
    {
        GuardedOutput.CapturePipe();
        // The signals are ours from here to the process's end: a Ctrl-C while the command line is still being read
        // ends the process as one during a run does ("interrupted", 130), not by the signal. They are never let go,
        // so a signal just after the summary, while the process is ending, cannot end it by the signal instead of
        // the exit code the summary went with.
        var control = Signals = new RunControl();
        // A bad command line exits 2 and a run its own code whatever becomes of standard error (closed, full).
        GuardedError.Install();
        // A file-size limit (`ulimit -f`) on standard output's file, as on the store's, fails a write, not the process.
        FileSizeLimit.ActAsFullDisk();
        try
        {
            return Run(args, control);
        }
        catch (Exception ex)
        {
            // A fault of ours: one line for the user, no stack trace.
            Console.Error.WriteLine($"zelvor: unexpected error: {OneLine.Escape(ex.Message)}");
            return ExitCodes.Failure;
        }
    }

    private static int Run(string[] args, RunControl control)
    {
        control.ReadingCommandLine(true);
        bool read = ArgumentFiles.TryExpand(args, out var expanded, out string? fileError);
        control.ReadingCommandLine(false);
        if (control.StopRequested) return Interrupted();
        if (!read) return UsageErrors.Print(fileError!);
        var parse = Parse(expanded, control);
        if (parse.Errors.Count > 0) return UsageErrors.Print(parse);
        // Help and the scene list go through the guard too: an output closed or full ends them quietly with the
        // failure code, as it ends a play, rather than as a fault of ours.
        using var output = GuardedOutput.StandardOutput(control);
        Console.SetOut(output);
        // Our own handlers: faults come back here without a stack trace, and the run catches the signals itself.
        int code = parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null, Output = output });
        output.Flush();
        if (control.OutputClosed) return code == ExitCodes.Done ? ExitCodes.Failure : code;
        // A play answers a signal with its summary; a command that ends without a look at it ends as interrupted.
        return code == ExitCodes.Done && control.StopRequested ? Interrupted() : code;
    }

    /// <summary>The command line (its argument files already read) parsed and checked, options and values alike.</summary>
    internal static ParseResult Parse(IReadOnlyList<string> args, RunControl control)
    {
        var root = new RootCommand("Zelvor: plays the game's scenes headless, faster than real time, and prints what happened. " + ArgumentFiles.HelpText + " " + ExitCodes.Text)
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

        // `@FILE` is read by ArgumentFiles, within its bounds; the parser reads none.
        return root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    /// <summary>The line of a process interrupted before a run began.</summary>
    internal const string InterruptedBeforeRun = "zelvor: interrupted (SIGINT or SIGTERM) before a run began";

    private static int Interrupted()
    {
        Console.Error.WriteLine(InterruptedBeforeRun);
        return ExitCodes.Interrupted;
    }

    private static int ShowHelp(RootCommand root, string? command)
    {
        if (command is not null && root.Subcommands.All(c => c.Name != command))
            return UsageErrors.Print($"there is no command '{command}'; the commands are {string.Join(", ", root.Subcommands.Select(c => c.Name))}");
        string[] helpArgs = command is null ? ["--help"] : [command, "--help"];
        return root.Parse(helpArgs).Invoke();
    }
}
