using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>The cost of one frame for 10,000 behaviours with an Update and 10,000 without hooks.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private Engine engine = null!;

    public sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    public sealed class Idle : Behaviour
    {
        public int Value;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        for (int i = 0; i < 10_000; i++) new SceneObject("ticker").AddComponent<Ticker>();
        for (int i = 0; i < 10_000; i++) new SceneObject("idle").AddComponent<Idle>();
        engine.RunFrames(10); // Starts and first-frame work out of the way
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "frame: 10k Update + 10k idle")]
    public void Frame() => engine.Step();
}
