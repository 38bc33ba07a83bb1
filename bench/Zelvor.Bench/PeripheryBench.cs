using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// A "Zelvor" frame ten seconds into mission 1 with the display's periphery (the radar with 200 extra markers, the
/// frame-rate window, the reload ring, 50 birds) against the same frame with all of them removed, and a front-end
/// frame. Both theatre engines play the same seed side by side.
/// </summary>
[MemoryDiagnoser]
public class PeripheryBench
{
    private const int ExtraMarkers = 200;
    private const int Birds = 50;

    private Engine with = null!;
    private Engine without = null!;
    private Engine front = null!;

    private static Engine Theatre()
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        engine.Step();
        foreach (var path in new[] { InterfacePaths.MissionsButton, InterfacePaths.MissionButton(1), InterfacePaths.PlayButton })
        {
            SceneObject.Find(path)!.GetComponent<Button>()!.Press();
            engine.Step();
        }
        return engine;
    }

    [GlobalSetup]
    public void Setup()
    {
        with = Theatre();
        var sprite = Sprite.Create("BenchMarker", 8, 8);
        for (int i = 0; i < ExtraMarkers; i++)
        {
            var o = new SceneObject("Marked" + i);
            o.transform.position = new System.Numerics.Vector3((i % 20) * 25f - 250f, 0f, (i / 20) * 40f - 200f);
            o.AddComponent<MapMarker>(m => m.markerSprite = sprite);
        }
        var swarm = EngineObject.FindObjectOfType<Swarm>()!;
        for (int i = swarm.birdsCount; i < Birds; i++) EngineObject.Instantiate(swarm.bird!, swarm.transform.position, swarm.transform.rotation, swarm.transform);
        with.RunSeconds(10f);

        without = Theatre();
        foreach (var path in new[] { "RadarCanvas", "FrameRate", "Swarm" }) EngineObject.Destroy(SceneObject.Find(path));
        foreach (var m in EngineObject.FindObjectsOfType<MapMarker>()) EngineObject.Destroy(m);
        foreach (var r in EngineObject.FindObjectsOfType<loadingtext>()) EngineObject.Destroy(r);
        foreach (var e in EngineObject.FindObjectsOfType<EnableDisable>()) EngineObject.Destroy(e);
        without.RunSeconds(10f);

        GameStatics.Reset();
        front = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(front.Scenes);
        front.Scenes.LoadImmediately(0);
        front.RunSeconds(10f);
    }

    [Benchmark(Baseline = true, Description = "Zelvor frame, periphery removed")]
    public void FrameWithout() => without.Step();

    [Benchmark(Description = "Zelvor frame, radar with 200 more markers, window, ring, 50 birds")]
    public void FrameWith() => with.Step();

    [Benchmark(Description = "front-end frame")]
    public void FrontEndFrame() => front.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        with.Dispose();
        without.Dispose();
        front.Dispose();
    }
}
