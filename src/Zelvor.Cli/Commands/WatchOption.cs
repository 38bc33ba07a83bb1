using System.CommandLine;
using System.CommandLine.Parsing;

namespace Zelvor.Cli.Commands;

/// <summary>
/// `--watch K` of `zelvor play`: the AI range's fight copies the debug panel's lines for soldier K (1 to the squad's
/// size) into the record every 5 s. Any other scene or bot, or a K outside the squad, is a usage error.
/// </summary>
internal static class WatchOption
{
    /// <summary>The soldiers of the AI range's squad.</summary>
    public const int SquadSize = 4;

    /// <summary>The option.</summary>
    public static Option<int?> Create() => new("--watch")
    {
        Description = $"With --scene AiRange --bot fight: copies the debug panel's lines for soldier K (1 to {SquadSize}) into the record "
            + "every 5 s, cycling memory, goals, plan and world state.",
        CustomParser = r => OptionNumbers.Int(r, $"--watch must be a whole number from 1 to {SquadSize}"),
    };

    /// <summary>The checks that need the scene and bot chosen.</summary>
    public static void Check(CommandResult r, Option<int?> watch, string scene, string? bot)
    {
        var found = r.GetResult(watch);
        if (found is null || found.Implicit) return;
        int? k;
        try { k = found.GetValueOrDefault<int?>(); }
        catch (InvalidOperationException) { return; }
        if (scene != Zelvor.Content.SceneNames.AiRange || bot != "fight") r.AddError("--watch follows a soldier of the AI range's fight: use it with --scene AiRange --bot fight");
        else if (k is null or < 1 or > SquadSize) r.AddError($"--watch must be a whole number from 1 to {SquadSize}: the squad has {SquadSize} soldiers");
    }
}
