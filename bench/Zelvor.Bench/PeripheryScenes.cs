using Zelvor.Content;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>The display's periphery pieces a benchmark engine keeps.</summary>
[Flags]
public enum PeripheryParts
{
    None = 0,
    Radar = 1,
    Window = 2,
    Ring = 4,
    Birds = 8,
    All = Radar | Window | Ring | Birds,
}

/// <summary>
/// "Zelvor" ten seconds into mission 1 on seed 1 with the chosen periphery pieces kept: the radar with 200 extra
/// markers, the frame-rate window, the reload ring, 50 birds. Every other piece is removed.
/// </summary>
public static class PeripheryScenes
{
    public const int ExtraMarkers = 200;
    public const int Birds = 50;

    public static Engine Theatre(PeripheryParts keep)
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
        if (keep.HasFlag(PeripheryParts.Radar))
        {
            var sprite = Sprite.Create("BenchMarker", 8, 8);
            for (int i = 0; i < ExtraMarkers; i++)
            {
                var o = new SceneObject("Marked" + i);
                o.transform.position = new System.Numerics.Vector3((i % 20) * 25f - 250f, 0f, (i / 20) * 40f - 200f);
                o.AddComponent<MapMarker>(m => m.markerSprite = sprite);
            }
        }
        else
        {
            EngineObject.Destroy(SceneObject.Find("RadarCanvas"));
            foreach (var m in EngineObject.FindObjectsOfType<MapMarker>()) EngineObject.Destroy(m);
            foreach (var e in EngineObject.FindObjectsOfType<EnableDisable>()) EngineObject.Destroy(e);
        }
        if (keep.HasFlag(PeripheryParts.Birds))
        {
            var swarm = EngineObject.FindObjectOfType<Swarm>()!;
            for (int i = swarm.birdsCount; i < Birds; i++) EngineObject.Instantiate(swarm.bird!, swarm.transform.position, swarm.transform.rotation, swarm.transform);
        }
        else EngineObject.Destroy(SceneObject.Find("Swarm"));
        if (!keep.HasFlag(PeripheryParts.Window)) EngineObject.Destroy(SceneObject.Find("FrameRate"));
        if (!keep.HasFlag(PeripheryParts.Ring))
        {
            foreach (var r in EngineObject.FindObjectsOfType<loadingtext>()) EngineObject.Destroy(r);
        }
        engine.RunSeconds(10f);
        return engine;
    }

    /// <summary>The front end ten seconds after start.</summary>
    public static Engine FrontEnd()
    {
        GameStatics.Reset();
        var front = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(front.Scenes);
        front.Scenes.LoadImmediately(0);
        front.RunSeconds(10f);
        return front;
    }
}
