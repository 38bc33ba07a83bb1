using Spectre.Console;

namespace Zelvor.Cli;

/// <summary>The table at the end of a run.</summary>
internal static class Summary
{
    /// <summary>Writes the summary table (the wall time is its one line that differs between equal runs).</summary>
    public static void Write(TextWriter output, PlayOptions options, Engine engine, RunObserver observer, int frames, TimeSpan wall)
    {
        var missions = observer.Missions;
        var state = ZelvorManager.CurrentState;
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
        void Row(string k, string v) => table.AddRow(Markup.Escape(k), Markup.Escape(v));
        Row("mission", options.Mission.ToString());
        Row("seed", options.Seed.ToString());
        Row("played", $"{PlayCommand.F(frames / options.FrameRate, "0.##")} s ({frames} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        Row("result", result);
        Row("state", state.ToString());
        Row("enemies spawned", observer.Spawned.ToString());
        Row("enemies alive", missions != null ? $"{observer.Alive} (cap {missions.maxEnemyInScene})" : observer.Alive.ToString());
        Row("kill target", missions != null ? missions.totalEnemyToKilled.ToString() : "-");
        Row("cash", GameManagerVesk.TotalCredits.ToString());
        Row("spare lives", GameManagerVesk.TotalLife.ToString());
        Row("shields", GameManagerVesk.TotalShield.ToString());
        Row("stored missions", observer.StoredLevels());
        Row("log", $"{observer.Warnings} warnings, {observer.Errors} errors");
        Row("wall time", $"{wall.TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s");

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
