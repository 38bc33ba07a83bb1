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
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Settings))]
public class PeripheryBench
{
    /// <summary>Frames stepped per iteration: twenty seconds of play (an iteration of about a tenth of a second).</summary>
    public const int Frames = 1200;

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
