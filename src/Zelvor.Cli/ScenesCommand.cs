/*
 * Registers the game's scenes on a short-lived engine, then prints each name after its zero-based
 * position in that engine's list.
 */
using System.CommandLine;
using Zelvor.Content;

namespace Zelvor.Cli;

/// <summary>`zelvor scenes`: the scene catalogue with build indices.</summary>
internal static class ScenesCommand
{
    /// <summary>The command.</summary>
    public static Command Create()
    {
        var command = new Command("scenes", "Lists the scene catalogue: build index and name.");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        using var engine = new Engine();
        // Registration comes before the names are read, so the catalogue's scenes are in the
        // printed list.
        GameCatalogue.RegisterAll(engine.Scenes);
        var names = engine.Scenes.Names;
        for (int i = 0; i < names.Count; i++) Console.WriteLine($"{i}  {names[i]}");
        return 0;
    }
}
