using System.Diagnostics;
using System.Globalization;
using Zelvor.Cli;
using Zelvor.Cli.Session;

namespace Zelvor.Bench;

/// <summary>
/// An in-process check of <see cref="CombatFrameBench"/>'s ratios on a busy machine: each turn replays mission 12
/// once and times the quiet frame and every event frame as the replay passes them (the game's step alone, as the
/// bench does), so each turn gives every event frame's ratio to a quiet frame of the same replay. Reports the
/// medians over the turns (and the middle half), which a few frames slowed by the machine's other work do not
/// move. `dotnet run -c Release --project bench/Zelvor.Bench -- --combat-turns 30`.
/// </summary>
internal static class CombatFrameTurns
{
    public static void Run(int turns)
    {
        var f = CombatFrameBench.Frames();
        var named = new (string Name, int Frame)[]
        {
            ("quiet", f.Steady), ("launch", f.Launch), ("explosion", f.Blast), ("kill", f.Kill), ("hit", f.Hit), ("soldier wave", f.Wave),
        };
        // Beside the bench's baseline, each event frame is set against the last quiet frame before it: the scene
        // grows as enemies join, so a quiet frame later in the mission costs more than the early baseline.
        var near = named.ToDictionary(n => n.Frame, n => CombatFrameBench.QuietBefore(n.Frame));
        var timed = named.Select(n => n.Frame).Concat(near.Values).Distinct().Order().ToArray();
        var micros = timed.ToDictionary(t => t, _ => new List<double>());
        var ratios = named.ToDictionary(n => n.Frame, _ => new List<double>());
        var nearRatios = named.ToDictionary(n => n.Frame, _ => new List<double>());
        var bytes = timed.ToDictionary(t => t, _ => 0L);
        for (int turn = 0; turn < turns; turn++)
        {
            var thisTurn = new Dictionary<int, double>();
            using (var r = new MissionReplay(12, 1))
            {
                foreach (int frame in timed)
                {
                    while (r.Played < frame) r.PlayFrame();
                    int spawned = r.Spawned;
                    r.BeforeStep();
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    long t = Stopwatch.GetTimestamp();
                    r.Step();
                    double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                    b = GC.GetAllocatedBytesForCurrentThread() - b;
                    r.AfterStep();
                    if (named.Any(n => n.Frame == frame))
                    {
                        var seen = (r.LastMarks, r.Spawned - spawned);
                        if (seen != CombatFrameBench.SeenIn(frame))
                            throw new InvalidOperationException($"frame {frame} replayed with {CombatFrameBench.Describe(seen)}");
                    }
                    thisTurn[frame] = us;
                    bytes[frame] = b;
                }
            }
            foreach (int frame in timed) micros[frame].Add(thisTurn[frame]);
            foreach (var (_, frame) in named)
            {
                ratios[frame].Add(thisTurn[frame] / thisTurn[f.Steady]);
                nearRatios[frame].Add(thisTurn[frame] / thisTurn[near[frame]]);
            }
        }
        Console.WriteLine($"mission 12, seed 1: {turns} turns, one replay each; the game's step of each frame (medians, middle half)");
        Console.WriteLine("| frame | µs | allocated | ratio to the quiet frame | quiet frame before it: µs | ratio to it |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, frame) in named)
        {
            var (m, lo, hi) = Quartiles(micros[frame]);
            var (rm, rlo, rhi) = Quartiles(ratios[frame]);
            var (qm, qlo, qhi) = Quartiles(micros[near[frame]]);
            var (nm, nlo, nhi) = Quartiles(nearRatios[frame]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} ({frame}) | {m:0} ({lo:0}-{hi:0}) | {bytes[frame]:N0} B | {rm:0.00} ({rlo:0.00}-{rhi:0.00}) | {near[frame]}: {qm:0} ({qlo:0}-{qhi:0}) | {nm:0.00} ({nlo:0.00}-{nhi:0.00}) |"));
        }
    }

    private static (double Median, double Low, double High) Quartiles(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double At(double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
        return (At(0.5), At(0.25), At(0.75));
    }
}
