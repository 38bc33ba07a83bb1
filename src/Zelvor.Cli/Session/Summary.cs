using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Session;

/// <summary>The table at the end of a run.</summary>
internal static class Summary
{
    // The stored key of the mission played ("Level1" = 1 once it is completed); mission 12 stores none.
    private static string MissionKey(int mission)
    {
        if (mission > LevelManagerZelvor.LastMissionWithKey) return "none (the last mission stores no key)";
        string key = LevelManagerZelvor.LevelKey(mission);
        if (!Storage.HasKey(key)) return $"\"{key}\" not stored";
        return $"\"{key}\" = {Storage.GetInt(key)}{RunStore.Mark(key)}";
    }

    private static string Stored(int value, string key) => Invariant.N(value) + RunStore.Mark(key);

    /// <summary>
    /// The mission's rows of the summary, before the bot's (the store is still open; the log row and the wall time
    /// follow in <see cref="PlayRun.Finish"/> once it has closed). The wall time is the one line that differs between equal runs.
    /// </summary>
    /// <param name="frames">Frames played (after "Play", or the whole run's).</param>
    /// <param name="seconds">The same frames' simulated seconds, on the run's frame clock.</param>
    public static SummaryRows Rows(PlayOptions options, Engine engine, RunObserver observer, int frames, float seconds, int bought = 0, bool interrupted = false)
    {
        // What is still queued gets one more try, so the rows below say what the file holds at the end.
        engine.Storage.Save();
        var missions = observer.Missions;
        var state = ZelvorManager.CurrentState;
        string result = state switch
        {
            _ when interrupted => "interrupted",
            ZelvorManager.GameState.LevelComplete => "mission complete",
            ZelvorManager.GameState.Dead => "mission failed",
            _ when engine.QuitRequested => "quit",
            _ => "in progress",
        };

        var rows = new SummaryRows();
        rows.Add("mission", options.Mission);
        rows.Add("seed", options.Seed);
        rows.Add("played", $"{PlayCommand.F(seconds, "0.##")} s ({frames} frames), game time {PlayCommand.F(Time.time, "0.##")} s");
        rows.Add("result", result);
        rows.Add("state", state.ToString());
        rows.Add("kills", observer.Kills);
        rows.Add("cash earned", observer.CashEarned);
        rows.Add("enemies spawned", observer.Spawned);
        rows.Add("enemies alive", missions != null ? $"{observer.Alive} (cap {missions.maxEnemyInScene})" : Invariant.N(observer.Alive));
        rows.Add("kill target", missions != null ? Invariant.N(missions.totalEnemyToKilled) : "-");
        rows.Add("cash", Stored(GameManagerVesk.TotalCredits, "TotalCredits"));
        rows.Add("spare lives", Stored(GameManagerVesk.TotalLife, "TotalLife"));
        rows.Add("shields", Stored(GameManagerVesk.TotalShield, "TotalShield"));
        rows.Add("mission key", MissionKey(options.Mission));
        rows.Add("stored missions", observer.StoredLevels());
        rows.Add("open missions", observer.OpenMissions());
        rows.Add("store", RunStore.Describe(engine.Storage));
        if (options.Items.Count > 0) rows.Add("bought", $"{bought} of {options.Items.Count}");
        return rows;
    }
}
