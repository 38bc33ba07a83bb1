using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Shooter;

namespace Zelvor.Bench;

/// <summary>
/// An "AiRange" frame with ten soldiers that all see the range's player, planning stopped:
/// senses, memory and systems only, nothing new perceived once the records exist.
/// </summary>
[MemoryDiagnoser]
public class AiSenseFrameBench
{
    private Engine engine = null!;

    /// <summary>Whether the soldiers keep finding safe positions.</summary>
    [Params(false, true)]
    public bool WithSafeFinder;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        // The range's player out in front of a row of ten: the range's two soldiers and eight copies.
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(0f, 0f, 6f);
        var second = SceneObject.Find(Zelvor.Content.Ai.AiRangeBuilder.SecondSoldierName)!;
        second.transform.position = new Vector3(-6f + 1.2f, 0f, -6f);
        for (int i = 2; i < 10; i++)
            EngineObject.Instantiate(soldier.sceneObject, new Vector3(-6f + 1.2f * i, 0f, -6f), Quaternion.Identity);
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null)
            {
                s.ai.brain.stopPlanning = true;
                // The safe-position finder makes fresh records on every turn by design: measured apart.
                var safe = s.ai.GetSensor<Zelvor.Sensors.SensorSafePositionFinder>();
                if (safe != null && !WithSafeFinder) safe.enabled = false;
            }
        soldier.transform.position = new Vector3(-6f, 0f, -6f);
        engine.RunSeconds(5);
        int seeing = 0;
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null && s.ai.Memory!.GetAliveWithTransform<Zelvor.Information.InformationAliveHuman>(player.transform) != null) seeing++;
        if (seeing != 10) throw new InvalidOperationException($"{seeing} soldiers, not 10, see the player");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "AiRange frame, 10 soldiers seeing the player, planning stopped")]
    public void Frame() => engine.Step();
}
