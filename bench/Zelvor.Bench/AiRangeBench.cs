using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Ai;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>A whole "AiRange" frame with its squad and copies of its first soldier, 20 in all, patrolling.</summary>
[MemoryDiagnoser]
public class AiRangeBench
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        // The range's squad and copies of its first soldier: 20 in all.
        var squad = EngineObject.FindObjectsOfType<Zelvor.Shooter.ShooterBehaviour>();
        var soldier = squad[0].sceneObject;
        for (int i = squad.Length; i < 20; i++) EngineObject.Instantiate(soldier, soldier.transform.position + new Vector3(0.7f * i, 0f, 0f), Quaternion.Identity);
        engine.RunSeconds(5);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "AiRange frame, 20 patrolling soldiers")]
    public void Frame() => engine.Step();
}
