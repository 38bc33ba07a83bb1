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
/// markers, the frame-rate window, the reload ring, 50 birds. Every other piece is removed. Every case plays the
/// same mission frame for frame: nothing kept or removed draws from the mission's random stream.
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
        // The scene's own swarm goes in every case, after its birds drew their start numbers alike; the bench's
        // birds draw behind fences (PeripheryRandFence), so every case plays the same mission. Every case has the
        // fences, so their own small cost is in the bare frame too.
        var swarm = EngineObject.FindObjectOfType<Swarm>()!;
        var bird = swarm.bird!;
        var at = swarm.transform.position;
        EngineObject.Destroy(swarm.sceneObject);
        AddBirds(bird, at, swarm, keep.HasFlag(PeripheryParts.Birds) ? Birds : 0);
        if (!keep.HasFlag(PeripheryParts.Window)) EngineObject.Destroy(SceneObject.Find("FrameRate"));
        if (!keep.HasFlag(PeripheryParts.Ring))
        {
            foreach (var r in EngineObject.FindObjectsOfType<loadingtext>()) EngineObject.Destroy(r);
        }
        engine.RunSeconds(10f);
        return engine;
    }

    // The birds between two fences, under a swarm of their own that bobs them as the scene's does.
    private static void AddBirds(SceneObject bird, System.Numerics.Vector3 at, Swarm like, int count)
    {
        var mark = new PeripheryRandFence.Mark();
        PeripheryRandFence.Add("BirdsFenceIn", mark, restore: false);
        if (count > 0)
        {
            var flock = new SceneObject("BenchSwarm");
            flock.transform.position = at;
            flock.AddComponent<Swarm>(s => { s.amplitude = like.amplitude; s.speed = like.speed; });
            for (int i = 0; i < count; i++)
            {
                var place = new System.Numerics.Vector3(i % 5, i / 5 % 5, i / 25) * like.birdsDistance;
                EngineObject.Instantiate(bird, at + place, flock.transform.rotation, flock.transform);
            }
        }
        PeripheryRandFence.Add("BirdsFenceOut", mark, restore: true);
    }

    /// <summary>The position of the engine's random stream: equal in every case that played the same mission.</summary>
    public static string Fingerprint(Engine engine) => PeripheryRandFence.Fingerprint(engine.Rand);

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
