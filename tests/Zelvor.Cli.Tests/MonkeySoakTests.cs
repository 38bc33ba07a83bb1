using System.Globalization;
using Zelvor.Platform;

namespace Zelvor.Cli.Tests;

// Random input on every scene of the catalogue: nothing the monkey does may raise an error, a warning or an
// exception, and what it leaves in the store is what a player could have: no negative cash, lives, shields or
// stock, and mission keys that are either unset or their mission's number. CI runs the short form (2 seeds of
// 30 s); ZELVOR_SOAK_SEEDS=20 ZELVOR_SOAK_SECONDS=120 runs the full soak by hand.
public class MonkeySoakTests
{
    private static readonly string[] CountedKeys =
        ["TotalCredits", "TotalLife", "TotalShield", "zelvor", "ravik", "sorvel", "tamrix", "F1_Key", "F2_Key", "F3_Key", "F4_Key"];

    [Fact]
    public void EveryScenePlaysTheMonkey()
    {
        using var folder = new TempFolder();
        using var list = ZelvorProcess.Run(folder.Path, "scenes", "--plain");

        var scenes = Pairs(list.Output).Select(p => p.Scene).Distinct().ToList();
        Assert.NotEmpty(scenes);
        Assert.All(scenes, s => Assert.Contains((s, "monkey"), Pairs(list.Output)));
    }

    [Fact]
    public async Task TheSoakEndsWithoutAnErrorOrWarningAndWithAStoreAPlayerCouldHave()
    {
        using var folder = new TempFolder();
        using var list = ZelvorProcess.Run(folder.Path, "scenes", "--plain");
        int seeds = Setting("ZELVOR_SOAK_SEEDS", 2);
        int seconds = Setting("ZELVOR_SOAK_SECONDS", 30);
        var runs = (from pair in Pairs(list.Output)
                    where pair.Bot == "monkey"
                    from seed in Enumerable.Range(1, seeds)
                    select (pair.Scene, Seed: seed)).ToList();

        using var slots = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var failures = await Task.WhenAll(runs.Select(run => Task.Run(async () =>
        {
            await slots.WaitAsync();
            try
            {
                return Soak(folder, run.Scene, run.Seed, seconds);
            }
            finally
            {
                slots.Release();
            }
        })));

        Assert.Equal("", string.Join("\n", failures.Where(f => f is not null)));
    }

    [Fact]
    public void SeedTwoReachesTheTheatreLetsGoOfTheCraftsButtonsAndCallsADroneQuietly()
    {
        // The soak's finds, replayed to their frames: seed 2 first reaches the theatre through the front end's
        // buttons (they lay on one spot before); at frame 2361 it lets go of "Start" after leaving the craft, which
        // warned "Virtual button registered twice" when the control came back; from frame 3236 a called-in drone's
        // beam sent "OnArmvexBeaming" upwards, an error every frame ("has no receiver") before the options were
        // taken as options.
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--bot", "monkey", "--seed", "2", "--seconds", "60", "--store", ":memory:");

        Assert.Equal(0, zelvor.ExitCode);
        Assert.Contains("scene \"Zelvor\" loaded", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal("0 warnings, 0 errors", RunOutput.Row(zelvor.Output, "log"));
    }

    [Fact]
    public void TheSameSeedGivesTheSameRecord()
    {
        using var folder = new TempFolder();
        string[] Run(string name)
        {
            using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--bot", "monkey", "--seconds", "20", "--seed", "7", "--store", folder.File(name));
            Assert.Equal(0, zelvor.ExitCode);
            return WithoutTheStore(zelvor.Output.Split('\n')).Where(l => !l.Contains("wall time", StringComparison.Ordinal)).ToArray();
        }

        // The store's file differs between the runs: its lines go, the summary's store row with the lines a long
        // path wraps onto (a row whose name cell is blank).
        static IEnumerable<string> WithoutTheStore(string[] lines)
        {
            bool inStoreRow = false;
            foreach (var l in lines)
            {
                if (l.StartsWith("store:", StringComparison.Ordinal)) continue;
                if (l.Contains("│ store", StringComparison.Ordinal)) { inStoreRow = true; continue; }
                if (inStoreRow && l.StartsWith("│ ", StringComparison.Ordinal) && l.Split('│')[1].Trim().Length == 0) continue;
                inStoreRow = false;
                yield return l;
            }
        }

        Assert.Equal(Run("a.db"), Run("b.db"));
    }

    // What went wrong in one run, or null.
    private static string? Soak(TempFolder folder, string scene, int seed, int seconds)
    {
        string store = folder.File($"{scene}-{seed}.db");
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--scene", scene, "--bot", "monkey", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--store", store);
        string what = $"{scene} seed {seed}";
        if (zelvor.ExitCode != 0) return $"{what}: exit {zelvor.ExitCode}\n{zelvor.Error}";
        string? log = RunOutput.Row(zelvor.Output, "log");
        if (log != "0 warnings, 0 errors") return $"{what}: {log}\n{Lines(zelvor.Output)}";
        if (zelvor.Error.Length > 0) return $"{what}: standard error: {zelvor.Error}";

        using var kept = KeyValueStore.OpenFile(store, new Engine().Log, new StoreOpenOptions { Strict = true, Wait = TimeSpan.Zero });
        foreach (var key in CountedKeys)
            if (kept.GetInt(key) < 0) return $"{what}: the store holds {key} = {kept.GetInt(key)}";
        for (int n = 1; n <= 11; n++)
        {
            int v = kept.GetInt("Level" + n);
            if (v != 0 && v != n) return $"{what}: the store holds Level{n} = {v}";
        }
        return null;
    }

    private static string Lines(string output) =>
        string.Join('\n', output.Split('\n').Where(l => l.Contains("log warning", StringComparison.Ordinal) || l.Contains("log error", StringComparison.Ordinal)).Take(20));

    private static IEnumerable<(string Scene, string Bot)> Pairs(string plain)
    {
        foreach (var line in plain.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2) yield return (parts[0], parts[1]);
        }
    }

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : otherwise;
}
