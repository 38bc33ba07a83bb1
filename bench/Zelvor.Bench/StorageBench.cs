using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// The store's set (written through to the file) and read (from the cache), and the store's share of a playing
/// frame.
/// </summary>
[MemoryDiagnoser]
public class StorageBench
{
    // The keys a playing frame reads: the runner's cash, lives and shields, and the mission keys it watches.
    private static readonly string[] FrameKeys =
        ["TotalCredits", "TotalLife", "TotalShield", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Level9", "Level10", "Level11"];

    private string folder = null!;
    private Engine engine = null!;
    private KeyValueStore store = null!;
    private int credits;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zelvor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        engine = new Engine();
        store = KeyValueStore.OpenFile(Path.Combine(folder, "now.db"), engine.Log);
        for (int i = 0; i < 100; i++) store.SetInt("Level" + i, i);
        store.SetInt("TotalCredits", 0);
        store.SetInt("TotalLife", 2);
        store.SetInt("TotalShield", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "SetInt, written through to the file")]
    public void SetInt() => store.SetInt("TotalCredits", ++credits);

    [Benchmark(Description = "GetInt, from the cache")]
    public int GetInt() => store.GetInt("TotalCredits");

    [Benchmark(Description = "a playing frame's store reads (14 keys)")]
    public int FrameReads()
    {
        int sum = 0;
        foreach (var key in FrameKeys) sum += store.GetInt(key);
        return sum;
    }
}
