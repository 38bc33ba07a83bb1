/*
 * Times single calls on one soldier's memory: its update, its friend search, three look-ups and a
 * full walk. Setup creates the engine first, then the owner, five friends and the records, and
 * runs one update before anything is measured. The benchmarks then work on that prepared memory
 * without refilling it, and those that compute something return it, so that the work cannot be
 * optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Bench;

/// <summary>
/// A soldier's memory holding its full 150 records: the per-frame update between friend searches,
/// and the look-ups sensors and systems make every frame.
/// </summary>
[MemoryDiagnoser]
public class AiMemoryBench
{
    private Engine engine = null!;
    private AIMemoryShooter memory = null!;
    private Transform enemy = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 5 });
        memory = Soldier("Soldier", Vector3.Zero);
        for (int i = 1; i <= 5; i++) Soldier("Friend" + i, new Vector3(i * 4, 0, 0));
        // The four kinds add up to the memory's 150: 100 suspicions, 30 safe positions, 19 other
        // living ones and the enemy. Changing one count means adjusting another, or the benchmark
        // descriptions no longer hold.
        for (int i = 0; i < 100; i++) memory.Add(new InformationSuspicion("Unknown source Audio", new Vector3(i, 0, 0), i / 100f));
        for (int i = 0; i < 30; i++) memory.Add(new InformationSafePosition(new Vector3(0, 0, i), 0.5f, 3f, i / 30f, 9f, 0.5f));
        for (int i = 0; i < 19; i++)
        {
            Transform other = new SceneObject("Other" + i).transform;
            memory.Add(new InformationAliveOther(other.name, other, Vector3.Zero, 0.4f, 100f, 1f));
        }
        enemy = new SceneObject("Enemy").transform;
        // Added after all the others, which is what makes the look-up by this transform the one
        // for the last record.
        memory.Add(new InformationAliveHuman("Enemy", enemy, Vector3.One, 0.9f, 100f, 1f, null));
        memory.Update();
    }

    // A soldier on layer 9 with a trigger collider, health and its memory in SharedProps.
    private static AIMemoryShooter Soldier(string name, Vector3 position)
    {
        var soldier = new SceneObject(name) { layer = 9 };
        soldier.transform.position = position;
        soldier.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.isTrigger = true; });
        soldier.AddComponent<Health>();
        // The mask 1 << 9 selects layer 9, the layer given to each soldier above; the two must
        // change together.
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 1 << 9);
        soldier.AddComponent<SharedProps>().memory = memory;
        return memory;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "memory update, 150 records")]
    public void MemoryUpdate() => memory.Update();

    [Benchmark(Description = "friend search, five friends around")]
    public int FriendSearch()
    {
        memory.UpdateListenedFriends();
        return memory.Friends.Count;
    }

    [Benchmark(Description = "alive record by transform (the last of 150)")]
    public InformationAliveHuman? AliveByTransform() => memory.GetAliveWithTransform<InformationAliveHuman>(enemy);

    [Benchmark(Description = "highest overall safe position")]
    public InformationSafePosition? HighestSafePosition() => memory.GetHighestOverall<InformationSafePosition>();

    [Benchmark(Description = "suspicion by base transform")]
    public InformationSuspicion? SuspicionByBaseTransform() => memory.GetSuspicionWithBaseTransform<InformationSuspicion>(enemy);

    [Benchmark(Description = "walk of every record")]
    public float WalkRecords()
    {
        float sum = 0f;
        foreach (InformationP info in memory.Items) sum += info.OverallConfidence;
        return sum;
    }
}
