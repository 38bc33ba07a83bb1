using BenchmarkDotNet.Attributes;
using Zelvor.Cli;
using Zelvor.Platform;
using Zelvor.Cli.Stats;
using Zelvor.Cli.Record;

namespace Zelvor.Bench;

/// <summary>
/// What `--stats` costs a frame of steady play: one frame's measures taken around an empty scene's step and put into
/// the bounded summaries, after a warm-up long enough that every frame is steady and the slowest-frames list is full.
/// The memory diagnoser shows the bytes per frame (none are meant).
/// </summary>
[MemoryDiagnoser]
public class FrameStatsBench
{
    private Engine engine = null!;
    private FrameStats stats = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 1 });
        engine.Scenes.Register("Empty", () => new SceneObject("Nothing"));
        engine.Scenes.LoadImmediately("Empty");
        engine.Step();
        stats = new FrameStats(new RunRecord(), 60f);
        stats.PlayBegins();
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "a steady frame measured and summarised")]
    public void Frame()
    {
        stats.BeginFrame();
        stats.BeginStep(engine);
        engine.Step();
        stats.EndStep(engine);
        stats.EndFrame(engine);
    }
}
