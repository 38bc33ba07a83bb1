using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A "Zelvor" frame ten seconds into mission 1 with the display's periphery (the radar with 200 extra markers, the
/// frame-rate window, the reload ring, 50 birds) against the same frame with all of it removed, the radar alone and
/// the birds alone (their cost per marker and per bird), and a front-end frame. All theatre engines play the same
/// seed side by side. Many iterations and the median beside the mean, as the machine is shared; the lock-step
/// stopwatch split (<see cref="PeripherySplit"/>) measures the same engines frame by frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 8, iterationCount: 60)]
public class PeripheryBench
{
    private Engine with = null!;
    private Engine without = null!;
    private Engine radar = null!;
    private Engine birds = null!;
    private Engine front = null!;

    [GlobalSetup]
    public void Setup()
    {
        with = PeripheryScenes.Theatre(PeripheryParts.All);
        without = PeripheryScenes.Theatre(PeripheryParts.None);
        radar = PeripheryScenes.Theatre(PeripheryParts.Radar);
        birds = PeripheryScenes.Theatre(PeripheryParts.Birds);
        front = PeripheryScenes.FrontEnd();
    }

    [Benchmark(Baseline = true, Description = "Zelvor frame, periphery removed")]
    public void FrameWithout() => without.Step();

    [Benchmark(Description = "Zelvor frame, radar with 200 more markers, window, ring, 50 birds")]
    public void FrameWith() => with.Step();

    [Benchmark(Description = "Zelvor frame, radar with 206 markers only")]
    public void FrameRadarOnly() => radar.Step();

    [Benchmark(Description = "Zelvor frame, 50 birds only")]
    public void FrameBirdsOnly() => birds.Step();

    [Benchmark(Description = "front-end frame")]
    public void FrontEndFrame() => front.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        with.Dispose();
        without.Dispose();
        radar.Dispose();
        birds.Dispose();
        front.Dispose();
    }
}
