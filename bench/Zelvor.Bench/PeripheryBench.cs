using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A "Zelvor" frame ten seconds into mission 1 with the display's periphery (the radar with 200 extra markers, the
/// frame-rate window, the reload ring, 50 birds) against the same frame with all of it removed, the radar alone and
/// the birds alone (their cost per marker and per bird), and a front-end frame.
/// Every iteration starts from a fresh engine played to the same frame and then steps the same
/// <see cref="Frames"/> frames, one per invocation, so every method times frames N to N + Frames of one and the
/// same play (the cases play the same mission: <see cref="PeripheryScenes"/>); the periphery is the only
/// difference. The lock-step stopwatch split (<see cref="PeripherySplit"/>) backs it frame by frame.
/// A process's first dozen or so engines play on code the compiler has not yet finished (its optimised tiers come in
/// over the first seconds, in the background): before the iterations, each case's process plays
/// <see cref="SettlingEngines"/> throwaway engines of its own, so every iteration times the game as it runs after
/// that, as a player's does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Settings))]
public class PeripheryBench
{
    /// <summary>Frames stepped per iteration: twenty seconds of play (an iteration of about a tenth of a second).</summary>
    public const int Frames = 1200;

    /// <summary>Throwaway engines a case's process plays through the timed frames before its iterations.</summary>
    public const int SettlingEngines = 12;

    private Engine engine = null!;

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.Default
            .WithLaunchCount(1)
            .WithWarmupCount(3)
            .WithIterationCount(40)
            .WithInvocationCount(Frames)
            .WithUnrollFactor(1));
    }

    [GlobalSetup(Target = nameof(FrameWithout))]
    public void SettleWithout() => Settle(() => PeripheryScenes.Theatre(PeripheryParts.None));

    [GlobalSetup(Target = nameof(FrameWith))]
    public void SettleWith() => Settle(() => PeripheryScenes.Theatre(PeripheryParts.All));

    [GlobalSetup(Target = nameof(FrameRadarOnly))]
    public void SettleRadarOnly() => Settle(() => PeripheryScenes.Theatre(PeripheryParts.Radar));

    [GlobalSetup(Target = nameof(FrameBirdsOnly))]
    public void SettleBirdsOnly() => Settle(() => PeripheryScenes.Theatre(PeripheryParts.Birds));

    [GlobalSetup(Target = nameof(FrontEndFrame))]
    public void SettleFrontEnd() => Settle(PeripheryScenes.FrontEnd);

    private static void Settle(Func<Engine> make)
    {
        for (int i = 0; i < SettlingEngines; i++)
        {
            using var e = make();
            e.RunFrames(Frames);
        }
    }

    [IterationSetup(Target = nameof(FrameWithout))]
    public void ToWithout() => engine = Settled(PeripheryScenes.Theatre(PeripheryParts.None));

    [IterationSetup(Target = nameof(FrameWith))]
    public void ToWith() => engine = Settled(PeripheryScenes.Theatre(PeripheryParts.All));

    [IterationSetup(Target = nameof(FrameRadarOnly))]
    public void ToRadarOnly() => engine = Settled(PeripheryScenes.Theatre(PeripheryParts.Radar));

    [IterationSetup(Target = nameof(FrameBirdsOnly))]
    public void ToBirdsOnly() => engine = Settled(PeripheryScenes.Theatre(PeripheryParts.Birds));

    [IterationSetup(Target = nameof(FrontEndFrame))]
    public void ToFrontEnd() => engine = Settled(PeripheryScenes.FrontEnd());

    // The setup's garbage is collected before the timed frames, so no collection of it falls among them.
    private static Engine Settled(Engine e)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return e;
    }

    [IterationCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "Zelvor frame, periphery removed")]
    public void FrameWithout() => engine.Step();

    [Benchmark(Description = "Zelvor frame, radar with 200 more markers, window, ring, 50 birds")]
    public void FrameWith() => engine.Step();

    [Benchmark(Description = "Zelvor frame, radar with 205 markers only")]
    public void FrameRadarOnly() => engine.Step();

    [Benchmark(Description = "Zelvor frame, 50 birds only")]
    public void FrameBirdsOnly() => engine.Step();

    [Benchmark(Description = "front-end frame")]
    public void FrontEndFrame() => engine.Step();
}
