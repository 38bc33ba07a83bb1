using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>A write-through set on the store file, and a read from the cache.</summary>
[MemoryDiagnoser]
public class StorageBench
{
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
        store = KeyValueStore.OpenFile(Path.Combine(folder, "zelvor.db"), engine.Log);
        for (int i = 0; i < 100; i++) store.SetInt("Level" + i, i);
        store.SetInt("TotalCredits", 0);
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
}
