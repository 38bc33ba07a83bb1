using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor;
using Zelvor.Bench.ClonerBefore;
using Zelvor.Content;
using Zelvor.Content.Helicopter;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Bench;

/// <summary>
/// Instantiate of the game's busiest templates in the loaded "Zelvor" scene: the helicopter's missile, its explosion
/// and the enemy rifleman, each against building the same objects by hand in code and against the cloner as it was
/// before copy plans. Every arm creates its objects in the scene (Awake and OnEnable run) and
/// destroys them at once, so all arms pay the same for joining and leaving the scene.
/// </summary>
[MemoryDiagnoser]
public class CloneBench
{
    private Engine engine = null!;
    private ProjectileTemplates projectiles = null!;
    private SceneObject soldier = null!;
    private ClonerBefore.ClonerBefore before = null!;
    private AudioClip explosionClip = null!;
    private SoldierParts soldierParts = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        projectiles = new ProjectileTemplates();
        explosionClip = projectiles.Explosion.GetComponent<Explosion>()!.Sounds[0]!;
        soldier = EngineObject.FindObjectOfType<LevelManagerZelvor>()!.humanEnemies[1]!;
        soldierParts = SoldierParts.Of(soldier);
        before = new ClonerBefore.ClonerBefore(engine);
        engine.RunFrames(10);
        CheckSame(BuildSoldier(), EngineObject.Instantiate(soldier, At, Quaternion.Identity));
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

    [Benchmark(Description = "enemy soldier: by hand")]
    public void SoldierByHand() => EngineObject.DestroyImmediate(BuildSoldier());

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

    // The same objects as the content's rifleman (three objects under the root, eleven components), its values set
    // as the template has them and the assets it shares (sounds, effects, mesh, materials, controller) shared.
    private SceneObject BuildSoldier()
    {
        // Built switched off and switched on when complete, as a clone wakes: every Awake and OnEnable sees the
        // finished object.
        var t = new SceneObject("EnemySoldier(Clone)") { tag = soldier.tag };
        t.SetActive(false);
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        var model = new SceneObject("Model", t.transform);
        model.transform.localPosition = new Vector3(0f, -0.9f, 0f);
        var look = new SceneObject("Look", model.transform);
        look.AddComponent<MeshFilter>().sharedMesh = soldierParts.Mesh;
        look.AddComponent<MeshRenderer>().sharedMaterials = soldierParts.Materials;
        var muzzle = new SceneObject("Muzzle", t.transform);
        muzzle.transform.localPosition = new Vector3(0.2f, 0.4f, 0.6f);

        t.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        var damage = t.AddComponent<DamageManager>();
        damage.HitSound = new[] { soldierParts.HitSound };
        damage.deathEffect = new[] { soldierParts.DeathEffect };
        damage.hitEffect = soldierParts.HitEffect;
        damage.HP = 40; damage.MaxHP = 40f; damage.message = soldierParts.Message; damage.addCredit = 100; damage.enemy = true;
        var agent = t.AddComponent<NavAgent>();
        agent.speed = 2f; agent.angularSpeed = 240f; agent.radius = 0.4f; agent.height = 1.8f; agent.baseOffset = 0.9f;
        t.AddComponent<Animator>().controller = soldierParts.Controller;
        var aggro = t.AddComponent<Aggro>();
        aggro.sphereDetectionRange = 30f; aggro.coneDetectionRange = 45f; aggro.maxChaseDistance = 60f; aggro.maxAwayDistance = 400f;
        var attack = t.AddComponent<Attack>();
        attack.ShellOuter = muzzle.transform; attack.Muzzle = soldierParts.MuzzleFlash; attack.MuzzleLifeTime = 0.1f;
        attack.raycastShoot = true; attack.raycastDamage = 4; attack._type = Attack.attackType.RANGED;
        attack.fireProjectileAnchor = muzzle.transform; attack.rangedAttackCoolDown = 2.5f;
        t.AddComponent<PatrolE>();
        t.AddComponent<EnemyController>();
        t.AddComponent<EnemyAnimation>();
        t.AddComponent<EnemyHeadLook>();
        t.AddComponent<MapMarker>().markerSprite = soldierParts.Marker;
        t.SetActive(true);
        return t;
    }

    // A baseline that builds something else would measure something else: the hand-built rifleman is compared with a
    // clone, object by object and public field by public field (references into the tree by their place in it, the
    // helpers each behaviour makes when it wakes by their kind).
    private static void CheckSame(SceneObject byHand, SceneObject clone)
    {
        var a = new List<SceneObject>();
        var b = new List<SceneObject>();
        Flatten(byHand, a);
        Flatten(clone, b);
        if (a.Count != b.Count) throw new InvalidOperationException($"The hand-built soldier has {a.Count} objects, a clone {b.Count}");
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].name != b[i].name && i > 0) throw new InvalidOperationException($"Object {i}: '{a[i].name}' against '{b[i].name}'");
            if (a[i].tag != b[i].tag || a[i].transform.localPosition != b[i].transform.localPosition && i > 0)
                throw new InvalidOperationException($"Object '{a[i].name}' differs in tag or place");
            var ca = a[i].GetComponents<Component>();
            var cb = b[i].GetComponents<Component>();
            if (ca.Length != cb.Length) throw new InvalidOperationException($"Object '{a[i].name}': {ca.Length} components against {cb.Length}");
            for (int k = 0; k < ca.Length; k++)
            {
                if (ca[k].GetType() != cb[k].GetType()) throw new InvalidOperationException($"Object '{a[i].name}': {ca[k].GetType().Name} against {cb[k].GetType().Name}");
                foreach (var f in ca[k].GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                {
                    object? va = f.GetValue(ca[k]), vb = f.GetValue(cb[k]);
                    if (va is Component or SceneObject && vb is Component or SceneObject && Place(va, a) == Place(vb, b) && Place(va, a) >= 0) continue;
                    if (va is System.Collections.IList la && vb is System.Collections.IList lb)
                    {
                        bool same = la.Count == lb.Count;
                        for (int e = 0; same && e < la.Count; e++) same = Equals(la[e], lb[e]);
                        if (same) continue;
                    }
                    // Helpers a behaviour makes for itself when it wakes: one each, of the same kind.
                    if (va is not null && vb is not null && va is not EngineObject && !va.GetType().IsValueType && va is not string && va.GetType() == vb.GetType()) continue;
                    if (!Equals(va, vb)) throw new InvalidOperationException($"{a[i].name}/{ca[k].GetType().Name}.{f.Name}: {va} against {vb}");
                }
            }
        }
        EngineObject.DestroyImmediate(byHand);
        EngineObject.DestroyImmediate(clone);
    }

    private static void Flatten(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.transform.children) Flatten(child.sceneObject, into);
    }

    // Where a reference points inside a tree (the object's index), or -1 for anything outside it.
    private static int Place(object v, List<SceneObject> tree) => tree.IndexOf(v is Component c ? c.sceneObject : (SceneObject)v);

    // What the rifleman shares with every copy of it, read from its template.
    private sealed record SoldierParts(AudioClip? HitSound, SceneObject? DeathEffect, SceneObject? HitEffect, string Message,
        AnimatorController? Controller, SceneObject? MuzzleFlash, Sprite? Marker, Mesh? Mesh, Material?[] Materials)
    {
        public static SoldierParts Of(SceneObject soldier)
        {
            var damage = soldier.GetComponent<DamageManager>()!;
            var look = soldier.transform.Find("Model/Look")!;
            return new SoldierParts(damage.HitSound[0], damage.deathEffect[0], damage.hitEffect, damage.message,
                soldier.GetComponent<Animator>()!.controller, soldier.GetComponent<Attack>()!.Muzzle, soldier.GetComponent<MapMarker>()!.markerSprite,
                look.GetComponent<MeshFilter>()!.sharedMesh, look.GetComponent<MeshRenderer>()!.sharedMaterials);
        }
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
