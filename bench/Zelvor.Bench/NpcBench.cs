using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor;
using Zelvor.Content.Outpost;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Bench;

/// <summary>
/// The outpost with 24 guards hunting the player: 8 pursue it (they cannot strike, so the chase holds), 8 stand
/// alert behind the yard's west wall counting sightings they never get, 8 patrol the far side of the yard. The
/// scene has played 30 s first, so the chute has broken every prop and stands idle. Measured: a whole frame,
/// and the characters' own work for each of the 24 (two hub raises, one tick of its state with its searches
/// and sight lines, a health change, its IK passes), against the same calls made of 24 shells whose handlers,
/// state tick and IK pass do nothing.
/// </summary>
[MemoryDiagnoser]
public class NpcBench
{
    private const int PerGroup = 8;
    private static readonly Vector3 PlayerAt = new(-45f, 0f, 0f);

    private Engine engine = null!;
    private NPC_StatePatern[] machines = null!;
    private NPC_Master[] hubs = null!;
    private Npc_Health[] healths = null!;
    private SceneObject[] roots = null!;
    private NpcBenchShell[] shells = null!;
    private NPC_Master[] shellHubs = null!;
    private NPCState_Interface[] shellStates = null!;
    private SceneObject[] shellRoots = null!;

    /// <summary>The bench's roster: the three groups of eight.</summary>
    public static CharacterPlan[] BenchRoster()
    {
        var plans = new List<CharacterPlan>();
        for (int i = 0; i < PerGroup; i++)
            plans.Add(new($"Hunter {i}", false, PlayerAt + new Vector3(-8f - 2f * (i % 4), 0f, -6f + 4f * (i / 4)), 90f, Array.Empty<Vector3>()));
        for (int i = 0; i < PerGroup; i++)
            plans.Add(new($"Watcher {i}", false, new Vector3(-26f, 0f, -21f + 6f * i), -90f, Array.Empty<Vector3>()));
        for (int i = 0; i < PerGroup; i++)
        {
            var a = new Vector3(16f + (i % 4) * 3f, 0f, -20f + (i / 4) * 20f);
            plans.Add(new($"Walker {i}", false, a, 0f, new[] { a, a + new Vector3(0f, 0f, 15f) }));
        }
        return plans.ToArray();
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 11 });
        engine.Scenes.Register("Outpost Bench", () => new OutpostSceneBuilder(BenchRoster()).Build());
        engine.Scenes.LoadImmediately("Outpost Bench");
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = PlayerAt;
        // The ammunition boxes log their distance every frame; the log's growing list is not the characters' cost.
        foreach (var box in EngineObject.FindObjectsOfType<Item_Ammo>()) EngineObject.Destroy(box);
        engine.Step();

        machines = EngineObject.FindObjectsOfType<NPC_StatePatern>();
        Array.Sort(machines, (a, b) => string.CompareOrdinal(a.name, b.name));
        foreach (var m in machines)
        {
            m.hasMeleeAttack = false;
            if (m.name.StartsWith("Hunter", StringComparison.Ordinal))
            {
                m.pursuiTarget = player.transform;
                m.currentState = m.pursuiState;
            }
            else if (m.name.StartsWith("Watcher", StringComparison.Ordinal)) m.currentState = m.alertState;
        }
        hubs = Array.ConvertAll(machines, m => m.nPC_Master!);
        healths = Array.ConvertAll(machines, m => m.GetComponent<Npc_Health>()!);
        roots = Array.ConvertAll(machines, m => m.sceneObject);
        shells = new NpcBenchShell[machines.Length];
        for (int i = 0; i < shells.Length; i++) shells[i] = new SceneObject("Shell " + i).AddComponent<NpcBenchShell>();
        shellHubs = Array.ConvertAll(shells, s => s.Hub);
        shellStates = Array.ConvertAll(shells, s => (NPCState_Interface)s);
        shellRoots = Array.ConvertAll(shells, s => s.sceneObject);
        engine.RunSeconds(30f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "frame: outpost, 24 characters patrolling, alert and pursuing")]
    public void Frame() => engine.Step();

    [Benchmark(Baseline = true, Description = "24 shells: the same calls, every handler empty")]
    public int Baseline()
    {
        for (int i = 0; i < shells.Length; i++)
        {
            shellHubs[i].CallEventNpcWalkAnim();
            shellHubs[i].CallEventNpcIdleAnim();
            shellStates[i].UpdateState();
            shells[i].IncreaseHealth(0f);
            shellRoots[i].SendAnimatorIK(0);
        }
        return shells.Length;
    }

    [Benchmark(Description = "24 characters' own work: hubs, a tick, health, IK")]
    public int OwnWork() => Work(0, machines.Length, tick: true);

    [Benchmark(Description = "24 characters' work between ticks: hubs, health, IK")]
    public int BetweenTicks() => Work(0, machines.Length, tick: false);

    [Benchmark(Description = "8 pursuing: hubs, a tick, health, IK")]
    public int Pursuing() => Work(0, PerGroup, tick: true);

    [Benchmark(Description = "8 patrolling: hubs, a tick, health, IK")]
    public int Patrolling() => Work(PerGroup, PerGroup, tick: true);

    [Benchmark(Description = "8 alert: hubs, a tick, health, IK")]
    public int Alert() => Work(2 * PerGroup, PerGroup, tick: true);

    // Machines are sorted by name: hunters, then walkers, then watchers.
    private int Work(int first, int count, bool tick)
    {
        for (int i = first; i < first + count; i++)
        {
            var m = machines[i];
            hubs[i].CallEventNpcWalkAnim();
            hubs[i].CallEventNpcIdleAnim();
            if (tick) m.currentState!.UpdateState();
            healths[i].IncreaseHealth(0f);
            roots[i].SendAnimatorIK(0);
        }
        return count;
    }
}
