namespace Zelvor.Cli.Plays;

/// <summary>A scene of the catalogue that `zelvor play --scene` can play, with the bots that can drive it.</summary>
/// <param name="Name">The scene's name in the game's catalogue and the `--scene` value.</param>
/// <param name="Description">One line on what the scene holds.</param>
/// <param name="Bots">The bots that can drive it; the first is the default.</param>
/// <param name="IsTheatre">True for the game scene, played through the front end and a mission's buttons.</param>
internal sealed record SceneEntry(string Name, string Description, IReadOnlyList<BotEntry> Bots, bool IsTheatre = false)
{
    /// <summary>The bot used when `--bot` is not given.</summary>
    public BotEntry DefaultBot => Bots[0];

    /// <summary>The bot of that name, or null.</summary>
    public BotEntry? Bot(string name)
    {
        foreach (var bot in Bots)
            if (string.Equals(bot.Name, name, StringComparison.Ordinal)) return bot;
        return null;
    }

    /// <summary>The bots' names, for messages.</summary>
    public string BotNames => string.Join(", ", Bots.Select(b => b.Name));
}
