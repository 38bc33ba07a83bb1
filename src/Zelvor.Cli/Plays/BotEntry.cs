namespace Zelvor.Cli.Plays;

/// <summary>A bot a scene can be played with: its name on the command line, one line on what it shows, and how to make it.</summary>
/// <param name="Name">The `--bot` value.</param>
/// <param name="Description">One line on what the bot does and shows: `zelvor scenes`, `play --help` and the README show it.</param>
/// <param name="Create">Makes the bot for a run.</param>
internal sealed record BotEntry(string Name, string Description, Func<PlayBot> Create)
{
    /// <summary>The bot that touches nothing; every range has it, with the watch of what its characters do.</summary>
    public static BotEntry Idle(Func<SceneWatch> watch) =>
        new("none", "touches nothing: the scene's characters play on by themselves, and the record says what they do", () => new IdleBot(watch: watch()));

    /// <summary>
    /// Random input, seeded from --seed: every scene has it. <paramref name="avoid"/> names the widgets that quit the
    /// application ("Panel/Button"), which would end the run at once.
    /// </summary>
    public static BotEntry Monkey(params string[] avoid) => new(
        "monkey",
        "random fingers on widgets and the screen, swipes, sticks, virtual buttons and keys, at random rhythms (seeded from --seed)",
        () => new MonkeyBot(avoid));
}
