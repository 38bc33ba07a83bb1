using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Zelvor.Content;
using Zelvor.Content.Ai;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A whole "AiRange" frame with its squad of four and 16 copies (20 soldiers), the debug panel off: all of them
/// fighting the player (in view, not firing back; shots, bursts, reloads and the finders' answers included),
/// against the same 20 patrolling with the player out of sight. In both, no soldier falls, so every frame
/// measured holds the same cast of 20 thinking soldiers.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(P95Config))]
public class AiFightBench
{
    private sealed class P95Config : ManualConfig
    {
        public P95Config() => AddColumn(StatisticColumn.P95);
    }

    private Engine engine = null!;

    private void Build(bool fighting)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        var soldier = EngineObject.FindObjectsOfType<Zelvor.Shooter.ShooterBehaviour>()[0].sceneObject;
        for (int i = 0; i < 16; i++)
            EngineObject.Instantiate(soldier, new Vector3(-12f + 1.5f * (i % 8), 0f, -12f + 2f * (i / 8)), Quaternion.Identity);
        var player = SceneObject.FindWithTag("Player")!;
        var playerHealth = player.GetComponent<Health>()!;
        playerHealth.health = playerHealth.maxHealth = 1e9f;
        // The soldiers' stray shots hit each other too, and a fallen soldier is a ragdoll that no longer thinks: with
        // the scene's own health about 4 of the 20 lie dead when measuring begins and 8 after 2000 more frames
        // (measured), so a frame would cost less the longer the bench ran. With none falling all 20 keep fighting.
        foreach (var health in EngineObject.FindObjectsOfType<Health>())
            health.health = health.maxHealth = 1e9f;
        // Fighting: the player stands in view of the yard; patrolling: it stays hidden behind the inner wall.
        if (fighting) player.transform.position = AiRangeBuilder.PlayerInView;
        // The debug panel is a development aid, off as in a player's game: on, it rebuilds its lines every frame,
        // about 13 KB per frame in the fight with the first soldier's memory shown (measured).
        EngineObject.FindObjectOfType<Zelvor.Shooter.DebugPanel>()!.enabled = false;
        engine.RunSeconds(15);
    }

    [GlobalSetup(Target = nameof(Patrolling))]
    public void SetupPatrolling() => Build(false);

    [GlobalSetup(Target = nameof(Fighting))]
    public void SetupFighting() => Build(true);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "AiRange frame, 20 soldiers patrolling")]
    public void Patrolling() => engine.Step();

    [Benchmark(Description = "AiRange frame, 20 soldiers fighting the player, none falling")]
    public void Fighting() => engine.Step();
}
