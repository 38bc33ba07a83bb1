/*
 * Turns the end state of a run into a two-column table of labels and values. Write takes the
 * counts from the observers and the pilot it is given, and reads the cash, lives, shields, mission
 * state and game time from the game's static members at the moment of the call. It therefore
 * belongs after the last frame, before anything resets that state. Rows are gathered in order
 * first and rendered to the given writer only at the end.
 */
using Spectre.Console;
using Zelvor.Cli.Bots;

namespace Zelvor.Cli;

/// <summary>The table at the end of a run.</summary>
internal static class Summary
{
    // The stored key of the mission played ("Level1" = 1 once it is completed); mission 12 stores none.
    private static string MissionKey(int mission)
    {
        if (mission > LevelManagerZelvor.LastMissionWithKey) return "none (the last mission stores no key)";
        string key = LevelManagerZelvor.LevelKey(mission);
        // Asking HasKey first keeps a missing key apart from a stored 0: one gives "not stored",
        // the other "= 0".
        return Storage.HasKey(key) ? $"\"{key}\" = {Storage.GetInt(key)}" : $"\"{key}\" not stored";
    }

    /// <summary>Writes the summary table (the wall time is its one line that differs between equal runs).</summary>
    public static void Write(TextWriter output, PlayOptions options, Engine engine, RunObserver observer, int frames, TimeSpan wall, PilotBot? pilot = null, int bought = 0, UnitObserver? units = null)
    {
        var missions = observer.Missions;
        var state = ZelvorManager.CurrentState;
        // The game's state is matched before the quit request, so a quit asked for after the
        // mission was completed still reads "mission complete".
        string result = state switch
        {
            ZelvorManager.GameState.LevelComplete => "mission complete",
            ZelvorManager.GameState.Dead => "mission failed",
            _ when engine.QuitRequested => "quit",
            _ => "in progress",
        };

        var table = new Table().Border(TableBorder.Rounded).Title("summary");
        table.AddColumn("");
        table.AddColumn("");
        table.HideHeaders();
        // AddRow parses its strings as markup, so an unescaped square bracket in a value would be
        // read as a style tag.
        void Row(string k, string v) => table.AddRow(Markup.Escape(k), Markup.Escape(v));
        Row("mission", options.Mission.ToString());
        Row("seed", options.Seed.ToString());
        // The first figure comes from the frame count alone: 120 frames at a rate of 60 give 2 s,
        // however long the run really took.
        Row("played", $"{PlayCommand.F(frames / options.FrameRate, "0.##")} s ({frames} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        Row("result", result);
        Row("state", state.ToString());
        Row("kills", observer.Kills.ToString());
        Row("cash earned", observer.CashEarned.ToString());
        Row("enemies spawned", observer.Spawned.ToString());
        Row("enemies alive", missions != null ? $"{observer.Alive} (cap {missions.maxEnemyInScene})" : observer.Alive.ToString());
        Row("kill target", missions != null ? missions.totalEnemyToKilled.ToString() : "-");
        Row("cash", GameManagerVesk.TotalCredits.ToString());
        Row("spare lives", GameManagerVesk.TotalLife.ToString());
        Row("shields", GameManagerVesk.TotalShield.ToString());
        Row("mission key", MissionKey(options.Mission));
        Row("stored missions", observer.StoredLevels());
        Row("open missions", observer.OpenMissions());
        if (options.Buy.Count > 0) Row("bought", $"{bought} of {options.Buy.Count}");
        if (pilot != null)
        {
            Row("shots fired", pilot.ShotsFired.ToString());
            Row("hits", pilot.Hits.ToString());
        }
        if (units != null)
        {
            Row("enemy shots", units.EnemyShots.ToString());
            Row("hits taken", units.HitsTaken.ToString());
            Row("damage taken", units.DamageTaken.ToString());
            Row("lives lost", units.LivesLost.ToString());
            Row("ally shots", units.AllyShots.ToString());
            Row("allies lost", units.AlliesLost.ToString());
        }
        // Both counts are read here, so a warning logged later is missing from the row.
        Row("log", $"{observer.Warnings} warnings, {observer.Errors} errors");
        Row("wall time", $"{wall.TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s");

        // Escape sequences are possible only when the writer is the console's own and is not
        // redirected; another writer gets plain text.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = output == Console.Out && !Console.IsOutputRedirected ? AnsiSupport.Detect : AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
        });
        output.WriteLine();
        console.Write(table);
    }
}
