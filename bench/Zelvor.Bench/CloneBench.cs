using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor;
using Zelvor.Bench.ClonerBefore;
using Zelvor.Content;
using Zelvor.Content.Helicopter;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Bench;

/// <summary>
/// Instantiate of the game's busiest templates in the loaded "Zelvor" scene: the helicopter's missile, its explosion
/// and the enemy rifleman, each against building the same objects by hand in code (missile and explosion) and against
/// the cloner as it was before copy plans. Every arm creates its objects in the scene (Awake and OnEnable run) and
/// destroys them at once, so all arms pay the same for joining and leaving the scene.
/// </summary>
[MemoryDiagnoser]
public partial class CloneBench
{
    private Engine engine = null!;
    private ProjectileTemplates projectiles = null!;
    private SceneObject soldier = null!;
    private ClonerBefore.ClonerBefore before = null!;
    private AudioClip explosionClip = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        projectiles = new ProjectileTemplates();
        explosionClip = projectiles.Explosion.GetComponent<Explosion>()!.Sounds[0]!;
        soldier = EngineObject.FindObjectOfType<LevelManagerZelvor>()!.humanEnemies[1]!;
        before = new ClonerBefore.ClonerBefore(engine);
        engine.RunFrames(10);
        SetupSoldier();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    private static readonly Vector3 At = new(0f, 50f, 0f);

    [Benchmark(Description = "missile: by hand")]
    public void MissileByHand() => EngineObject.DestroyImmediate(BuildMissile(projectiles.Explosion));

    [Benchmark(Description = "missile: Instantiate")]
    public void MissileClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(projectiles.Missile, At, Quaternion.Identity));

    [Benchmark(Description = "missile: Instantiate before")]
    public void MissileCloneBefore() => EngineObject.DestroyImmediate(before.Instantiate(projectiles.Missile, At, Quaternion.Identity, null, false));

    [Benchmark(Description = "explosion: by hand")]
    public void ExplosionByHand() => EngineObject.DestroyImmediate(BuildExplosion());

    [Benchmark(Description = "explosion: Instantiate")]
    public void ExplosionClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(projectiles.Explosion, At, Quaternion.Identity));

    [Benchmark(Description = "explosion: Instantiate before")]
    public void ExplosionCloneBefore() => EngineObject.DestroyImmediate(before.Instantiate(projectiles.Explosion, At, Quaternion.Identity, null, false));

    [Benchmark(Description = "enemy soldier: Instantiate")]
    public void SoldierClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(soldier, At, Quaternion.Identity));

    [Benchmark(Description = "enemy soldier: Instantiate before")]
    public void SoldierCloneBefore() => EngineObject.DestroyImmediate(before.Instantiate(soldier, At, Quaternion.Identity, null, false));

    // The same objects as the content's missile template, made in code where a clone would stand.
    private static SceneObject BuildMissile(SceneObject explosion)
    {
        var t = new SceneObject("Missile(Clone)") { tag = HelicopterNames.ProjectileTag };
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        var b = t.AddComponent<RigidBody>();
        b.mass = 1f; b.useGravity = false; b.collisionDetectionMode = CollisionDetectionMode.Continuous;
        t.AddComponent<SphereCollider>().radius = 0.8f;
        var m = t.AddComponent<MoverMissile>();
        m.Speed = 4000f; m.SpeedMax = 5000f; m.SpeedMult = 1000f; m.Noise = new Vector3(2f, 2f, 2f); m.Damping = 10f; m.LifeTime = 5f; m.Seeker = true;
        var d = t.AddComponent<Damage>();
        d.Damage = 40; d.Explosive = true; d.ExplosionRadius = 10f; d.ExplosionForce = 1000f; d.Effect = explosion;
        return t;
    }

    private SceneObject BuildExplosion()
    {
        var t = new SceneObject("Explosion(Clone)");
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        var e = t.AddComponent<Explosion>();
        e.Force = 800; e.Radius = 8; e.Sounds.Add(explosionClip);
        t.AddComponent<ParticleSystem>();
        var l = t.AddComponent<Light>();
        l.range = 20f; l.intensity = 4f; l.color = new Color(1f, 0.6f, 0.2f, 1f);
        return t;
    }
}
