using System.CommandLine;

namespace Zelvor.Cli;

/// <summary>The `zelvor` command: headless, seeded, replayable play of the game's scenes.</summary>
internal static class Program
{
    /// <summary>Exit code of a bad command line or a bad option value.</summary>
    public const int UsageError = 2;

    private static int Main(string[] args)
    {
        var root = new RootCommand("Zelvor: plays the game's scenes headless, faster than real time, and prints what happened.")
        {
            PlayCommand.Create(),
            ScenesCommand.Create(),
        };
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var error in parse.Errors) Console.Error.WriteLine("zelvor: " + error.Message);
            Console.Error.WriteLine("Run 'zelvor --help' or 'zelvor play --help' for the options.");
            return UsageError;
        }
        return parse.Invoke();
    }
}
