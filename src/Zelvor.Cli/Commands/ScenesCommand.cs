/*
 * Builds the `scenes` command, whose action hands the --plain switch to Run and returns its exit
 * code. The full listing joins two sources by scene name: the engine's registered scenes give the
 * order and the index, and ScenePlayCatalogue gives the description and bots. The plain listing
 * reads ScenePlayCatalogue alone.
 */
using System.CommandLine;
using Zelvor.Cli.Plays;
using Zelvor.Content;

namespace Zelvor.Cli.Commands;

/// <summary>`zelvor scenes`: the scene catalogue with build indices, and the bots each playable scene declares.</summary>
internal static class ScenesCommand
{
    /// <summary>The command.</summary>
    public static Command Create()
    {
        var plain = new Option<bool>("--plain")
        {
            Description = "Prints one 'SCENE BOT' line per playable scene and bot, for scripts.",
        };
        var command = new Command("scenes", "Lists the scene catalogue (build index and name) and the bots that can play each scene.") { plain };
        command.SetAction(parse => Run(parse.GetValue(plain)));
        return command;
    }

    private static int Run(bool plain)
    {
        if (plain)
        {
            // A scene with two bots gives two lines, each repeating the scene's name; a scene
            // without bots gives none.
            foreach (var scene in ScenePlayCatalogue.All)
                foreach (var bot in scene.Bots) Console.WriteLine($"{scene.Name} {bot.Name}");
            return 0;
        }
        using var engine = new Engine();
        // Registration fills the list that Names is read from, so it has to come first.
        GameCatalogue.RegisterAll(engine.Scenes);
        var names = engine.Scenes.Names;
        for (int i = 0; i < names.Count; i++)
        {
            var entry = ScenePlayCatalogue.Scene(names[i]);
            if (entry is null)
            {
                // A scene of the build that no --scene plays on its own (the front end: the theatre's plays start there).
                Console.WriteLine($"{i}  {names[i]}: {Unplayable(names[i])}");
                continue;
            }
            Console.WriteLine($"{i}  {names[i]}: {entry.Description}");
            // The default is marked by identity: DefaultBot must be the same instance as an
            // element of Bots, or no line gets the mark.
            foreach (var bot in entry.Bots)
                Console.WriteLine($"     --bot {bot.Name}{(ReferenceEquals(bot, entry.DefaultBot) ? " (default)" : "")}: {bot.Description}");
        }
        return 0;
    }

    private static string Unplayable(string name) => name == SceneNames.FrontEnd
        ? $"the front end, where every play of \"{SceneNames.Zelvor}\" starts; not a --scene of its own"
        : "not a --scene of its own";
}
