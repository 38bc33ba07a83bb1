using System.CommandLine;
using System.CommandLine.Help;

namespace Zelvor.Cli;

/// <summary>The `zelvor` command: headless, seeded, replayable play of the game's scenes.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        GuardedOutput.CapturePipe();
        try
        {
            return Run(args);
        }
        catch (Exception ex)
        {
            // A fault of ours: one line for the user, no stack trace.
            TryWriteError($"zelvor: unexpected error: {ex.Message}");
            return ExitCodes.Failure;
        }
    }

    private static int Run(string[] args)
    {
        var root = new RootCommand("Zelvor: plays the game's scenes headless, faster than real time, and prints what happened. " + ExitCodes.Text)
        {
            PlayCommand.Create(),
            ScenesCommand.Create(),
        };
        var topic = new Argument<string?>("command") { Description = "The command to describe.", Arity = ArgumentArity.ZeroOrOne };
        var help = new Command("help", "Prints this help, or a command's ('zelvor help play').") { topic };
        help.SetAction(parse => ShowHelp(root, parse.GetValue(topic)));
        root.Subcommands.Add(help);
        // 'zelvor' alone prints the help, as 'zelvor --help' does.
        root.SetAction(_ => ShowHelp(root, null));

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var error in parse.Errors) Console.Error.WriteLine("zelvor: " + error.Message);
            Console.Error.WriteLine("Run 'zelvor --help' or 'zelvor play --help' for the options.");
            return ExitCodes.Usage;
        }
        // Our own handlers: faults come back here without a stack trace, and the run catches the signals itself.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    private static int ShowHelp(RootCommand root, string? command)
    {
        if (command is not null && root.Subcommands.All(c => c.Name != command))
        {
            Console.Error.WriteLine($"zelvor: there is no command '{command}'; the commands are {string.Join(", ", root.Subcommands.Select(c => c.Name))}");
            return ExitCodes.Usage;
        }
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
