using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zelvor.Content;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;

namespace Zelvor.Bench;

/// <summary>
/// The gun model. "hits": the penetration walk over one ray's three marked hits beside the ray cast that
/// found them (its baseline). "frame": a soldier-range frame with 100 hits waiting on their travel time
/// and 20 sound objects reporting to a listener, beside the same range's plain frame (its baseline).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class GunBench
{
    private Engine hitsEngine = null!, plainRange = null!, busyRange = null!;
    private GunAtt gun = null!;
    private RaycastHit[] hits = null!;
    private Vector3 origin;
    private readonly Vector3 direction = Vector3.UnitZ;
    private int heard, walks;

    [GlobalSetup]
    public void Setup()
    {
        SetupHits();
        plainRange = Range();
        busyRange = Range();
        LoadRange(busyRange);
        plainRange.RunFrames(10);
        busyRange.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        hitsEngine.Dispose();
        plainRange.Dispose();
        busyRange.Dispose();
    }

    // Three boards on the line, each in the surface table with a hole, an effect and a sound.
    private void SetupHits()
    {
        hitsEngine = new Engine(new EngineOptions { Seed = 1 });
        var envFx = new SceneObject("EnvFx") { tag = "EnvFx" };
        var decals = envFx.AddComponent<Decals>();
        var mark = SceneObject.CreateTemplate("Mark");
        decals.TagList.Add(new TagProps { tagName = "Wood", bulletPowerDecreaser = 0.01f, bulletHoles = [mark], bulletHitEffects = [mark], bulletHitSounds = [mark] });
        for (int i = 0; i < 3; i++)
        {
            var board = new SceneObject("Board " + i) { tag = "Wood" };
            board.transform.position = new Vector3(0f, 1f, 5f + 3f * i);
            board.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 0.05f));
        }
        var gunObject = new SceneObject("Gun");
        gunObject.transform.position = new Vector3(0f, 1f, 0f);
        gun = gunObject.AddComponent<GunAtt>();
        origin = gunObject.transform.position;
        hitsEngine.Step();
        hits = Physics.RaycastAll(origin, direction, 200f, Physics.DefaultRaycastLayers);
        GunAtt.SortArray(ref hits);
        if (hits.Length != 3) throw new InvalidOperationException($"expected 3 hits, got {hits.Length}");
    }

    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        return engine;
    }

    // 100 hits on the board whose bullets crawl (their effects wait for hours of game time), and 20 sound
    // objects that report every quarter second to a listener.
    private void LoadRange(Engine engine)
    {
        engine.MakeCurrent();
        var rig = EngineObject.FindObjectOfType<GunRangeRig>()!;
        var rifle = rig.Guns[0];
        var muzzle = rifle.spawn!.position;
        var line = Vector3.Normalize(SceneObject.Find("Board")!.transform.position - muzzle);
        var boardHits = Physics.RaycastAll(muzzle, line, 200f, GunRangeNames.BulletMask);
        GunAtt.SortArray(ref boardHits);
        var first = new[] { boardHits[0] };
        for (int i = 0; i < 100; i++)
            rifle.ManageHits(first, 0.1f, line, 30f, 30f, 1e-4f, 450f, null, null, line, GunRangeNames.BulletMask);
        for (int i = 0; i < 20; i++)
        {
            var sound = new SceneObject("Reporting Sound " + i);
            sound.AddComponent<AudioSource>();
            sound.AddComponent<AudioEventMonoB>().onAudioPlaying += Heard;
        }
    }

    private void Heard(AudioSource? source, Transform? owner, AudioEventMonoB.AudioType type) => heard++;

    [Benchmark(Baseline = true, Description = "RaycastAll of the ray through three boards")]
    [BenchmarkCategory("hits")]
    public int RayCast()
    {
        hitsEngine.MakeCurrent();
        return Physics.RaycastAll(origin, direction, 200f, Physics.DefaultRaycastLayers).Length;
    }

    // A stopped routine leaves the scheduler's list at the next frame, so every 64 walks the routines they
    // started are dropped and a frame is stepped; that share of the cost is included.
    [Benchmark(Description = "ManageHits over those three hits with marks (its 15 routines dropped every 64 calls)")]
    [BenchmarkCategory("hits")]
    public void ManageThreeHits()
    {
        hitsEngine.MakeCurrent();
        gun.ManageHits(hits, 0.1f, direction, 30f, 30f, 600f, 450f, null, null, direction, Physics.DefaultRaycastLayers);
        if ((++walks & 63) != 0) return;
        gun.StopAllRoutines();
        hitsEngine.Step();
    }

    [Benchmark(Baseline = true, Description = "soldier range frame")]
    [BenchmarkCategory("frame")]
    public void PlainFrame() => plainRange.Step();

    [Benchmark(Description = "soldier range frame, 100 pending hits and 20 reporting sounds")]
    [BenchmarkCategory("frame")]
    public int BusyFrame()
    {
        busyRange.Step();
        return heard;
    }
}
