using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Jitter2;
using Zelvor.Cli;
using Zelvor.Cli.Session;
using Zelvor.Cli.Stats;

namespace Zelvor.Bench;

/// <summary>
/// Where the physics time of mission 12's first kill frame goes (`--kill-frame-physics [replays]`): the mission is
/// replayed (seed 1, pilot bot) up to the frame before the kill and up to the kill frame, and each of those frames is
/// stepped alone, printing the frame's time and Jitter2's own split of its physics step, its contacts and how many
/// continuous bodies are in flight, and what the world's continuous pass watch spared (repeated passes ended, sweeps
/// refused as misses). The kill frame is also stepped with the watch off (every pass and sweep Jitter2 asks for), and
/// with Jitter2's continuous passes cut to one (a diagnosis only: that frame then plays differently), which shows how
/// much of the kill frame's extra step time is Jitter2 repeating its continuous pass once a continuous contact is found.
/// The arms take turns, replay by replay. A frame given after the replays
/// (counted from 0, the mission's first frame) is taken apart the same way instead of the kill, and a mission given
/// after the frame is replayed instead of mission 12 (`--kill-frame-physics 3 504 1`: mission 1's first kill).
/// </summary>
internal static class KillFramePhysics
{
    public static void Run(int replays, int? chosen = null, int mission = 12)
    {
        int kill = chosen ?? FindKill(mission);
        Console.WriteLine(chosen is null ? $"first kill after 10 s of play: frame {kill}" : $"chosen frame {kill}");
        var arms = new[]
        {
            (Frame: kill - 1, Passes: 0, Watch: true, Name: $"frame {kill - 1}"),
            (Frame: kill, Passes: 0, Watch: true, Name: $"frame {kill}"),
            (Frame: kill, Passes: 0, Watch: false, Name: $"frame {kill}, every continuous pass Jitter2 counts run (repeats not ended)"),
            (Frame: kill, Passes: 1, Watch: true, Name: $"frame {kill}, continuous passes cut to 1"),
        };
        // The arms take turns, so a change of the machine's load meets them all alike.
        var lines = new List<string>[arms.Length];
        for (int a = 0; a < arms.Length; a++) lines[a] = new List<string>();
        for (int i = 0; i < replays; i++)
            for (int a = 0; a < arms.Length; a++) lines[a].Add(StepAlone(mission, arms[a].Frame, arms[a].Passes, arms[a].Watch));
        for (int a = 0; a < arms.Length; a++)
        {
            Console.WriteLine(arms[a].Name + ":");
            foreach (var line in lines[a]) Console.WriteLine(line);
        }
    }

    private static int FindKill(int mission)
    {
        using var r = new MissionReplay(mission, 1);
        while (r.Played < 60 * 90)
        {
            r.PlayFrame();
            int at = r.Played - 1;
            if (at >= 600 && (r.LastMarks & CombatMarks.Kill) != 0) return at;
        }
        throw new InvalidOperationException($"no kill in 90 s of mission {mission}");
    }

    private static string StepAlone(int mission, int frame, int ccdPasses, bool watch)
    {
        using var r = new MissionReplay(mission, 1);
        while (r.Played < frame) r.PlayFrame();
        r.BeforeStep();
        var w = r.Engine.Physics.jworld;
        if (ccdPasses > 0) w.CcdIterations = ccdPasses;
        r.Engine.Physics.continuousPasses.enabled = watch;
        var ccdBodies = (System.Collections.ICollection)typeof(World).GetField("ccdBodies", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(w)!;
        int ccd = ccdBodies.Count, contacts = w.RawData.Contacts.Length;
        var passWatch = r.Engine.Physics.continuousPasses;
        int cutBefore = passWatch.stepsCut, missesBefore = passWatch.missesRefused;
        long t0 = Stopwatch.GetTimestamp();
        r.Step();
        long t1 = Stopwatch.GetTimestamp();
        r.AfterStep();
        var inv = CultureInfo.InvariantCulture;
        var line = new System.Text.StringBuilder();
        line.Append(string.Format(inv, "  frame {0:F0} us, {1} physics step(s), contacts {2} -> {3}, continuous bodies {4}, repeated passes ended {5}, sweeps refused as misses {6}; Jitter2 (us):",
            (t1 - t0) * 1e6 / Stopwatch.Frequency, r.Engine.PhysicsStepsLastFrame, contacts, w.RawData.Contacts.Length, ccd,
            passWatch.stepsCut - cutBefore, passWatch.missesRefused - missesBefore));
        var jt = w.DebugTimings;
        for (int p = 0; p < (int)World.Timings.Last; p++)
            if (jt[p] * 1000 >= 0.5) line.Append(string.Format(inv, " {0} {1:F1}", (World.Timings)p, jt[p] * 1000));
        return line.ToString();
    }
}
