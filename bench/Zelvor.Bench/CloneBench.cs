using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zelvor;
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
/// and the enemy rifleman, each against building the same objects by hand in code. Every arm creates its objects in the scene (Awake and OnEnable run) and destroys them at once,
/// so all arms pay the same for joining and leaving the scene. A measured iteration is a block of
/// <see cref="Block"/> of them, then, untimed, one frame of the engine and a young collection: everything a block
/// made is held by the engine until the next frame (behaviours waiting for their Start, effects in the render
/// list), so without the frame every arm would work over a heap that grows with the run. The young collection
/// starts each block in the same warm memory: without it each block allocates further into memory not touched
/// since the last collection, and the cost of each block climbs with its bytes until the runtime collects
/// (the rifleman's blocks went from 10 to 50 µs an object and back). A full collection is not forced (the
/// harness's default): it hands memory back, and the next block pays to fetch it again page by page, several
/// times the work of a small clone, a cost play never has.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[InvocationCount(Block, 1)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CloneBench
{
    /// <summary>Objects made and destroyed between two frames.</summary>
    public const int Block = 500;

    private Engine engine = null!;
    private ProjectileTemplates projectiles = null!;
    private SceneObject soldier = null!;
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
        engine.RunFrames(10);
        CheckSame(BuildMissile(projectiles.Explosion), EngineObject.Instantiate(projectiles.Missile, At, Quaternion.Identity));
        CheckSame(BuildExplosion(), EngineObject.Instantiate(projectiles.Explosion, At, Quaternion.Identity));
        CheckSame(BuildSoldier(), EngineObject.Instantiate(soldier, At, Quaternion.Identity));
        var arms = new Action[] { MissileByHand, MissileClone, ExplosionByHand, ExplosionClone, SoldierByHand, SoldierClone };
        foreach (var arm in arms) CheckNothingKept(arm);
        WarmUntilOptimised(arms);
    }

    // The runtime first compiles code quickly, counts its calls, and compiles the hot methods again, optimised, in
    // the background once no new code has been compiled for a while. A benchmark process is short: measured too
    // early, an arm runs several times slower first-pass code, and more of it the more engine code it goes through
    // (the hand-built objects more than a clone, whose copy methods are optimised from the start). So every arm runs
    // in blocks, with pauses for the background compiler, until three rounds in a row compile next to nothing.
    private void WarmUntilOptimised(Action[] arms)
    {
        for (int round = 0, quiet = 0; round < 60 && (round < 10 || quiet < 3); round++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            foreach (var arm in arms)
            {
                for (int i = 0; i < Block; i++) arm();
                EndBlock();
            }
            Thread.Sleep(150);
            // A reflection stub or two a round still counts as quiet.
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled < 8 ? quiet + 1 : 0;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>
    /// The frame after a block: the engine's lists let go of the block's objects (a behaviour waits for its Start in
    /// the frame loop's list, a destroyed one too, until the next frame). Then a young collection, which finds
    /// next to nothing alive, so the next block allocates into the same warm memory as this one did.
    /// </summary>
    [IterationCleanup]
    public void EndBlock()
    {
        engine.Step();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    private static readonly Vector3 At = new(0f, 50f, 0f);

    [BenchmarkCategory("missile"), Benchmark(Baseline = true, Description = "missile: by hand")]
    public void MissileByHand() => EngineObject.DestroyImmediate(BuildMissile(projectiles.Explosion));

    [BenchmarkCategory("missile"), Benchmark(Description = "missile: Instantiate")]
    public void MissileClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(projectiles.Missile, At, Quaternion.Identity));

    [BenchmarkCategory("explosion"), Benchmark(Baseline = true, Description = "explosion: by hand")]
    public void ExplosionByHand() => EngineObject.DestroyImmediate(BuildExplosion());

    [BenchmarkCategory("explosion"), Benchmark(Description = "explosion: Instantiate")]
    public void ExplosionClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(projectiles.Explosion, At, Quaternion.Identity));

    [BenchmarkCategory("enemy soldier"), Benchmark(Baseline = true, Description = "enemy soldier: by hand")]
    public void SoldierByHand() => EngineObject.DestroyImmediate(BuildSoldier());

    [BenchmarkCategory("enemy soldier"), Benchmark(Description = "enemy soldier: Instantiate")]
    public void SoldierClone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(soldier, At, Quaternion.Identity));

    // An arm that left something alive after its block's frame would carry a growing heap into the next block. The
    // first blocks may raise the engine's lists to their high-water mark (a list that held a block's objects keeps
    // its size), so the heap after the second block is the mark: two more blocks, each followed by a frame, must
    // leave it where it was.
    private void CheckNothingKept(Action arm)
    {
        long mark = 0;
        for (int b = 0; b < 4; b++)
        {
            for (int i = 0; i < Block; i++) arm();
            EndBlock();
            long now = GC.GetTotalMemory(forceFullCollection: true);
            if (b == 1) mark = now;
            else if (b > 1 && now - mark > 16 * 1024)
                throw new InvalidOperationException($"{arm.Method.Name} keeps {(now - mark) / 1024} KB alive after {b - 1} more blocks of {Block} and a frame each");
        }
    }

    // The same objects as the content's missile template, made in code where a clone would stand. Like every
    // hand-built tree here it is built switched off and switched on when complete, as a clone wakes: each Awake and
    // OnEnable sees the finished object, so the engine does the same work for both (a body joins the physics world
    // once, with its final mass and shape, not once and again for every value set after it woke).
    private static SceneObject BuildMissile(SceneObject explosion)
    {
        var t = new SceneObject("Missile(Clone)") { tag = HelicopterNames.ProjectileTag };
        t.SetActive(false);
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        var b = t.AddComponent<RigidBody>();
        b.mass = 1f; b.useGravity = false; b.collisionDetectionMode = CollisionDetectionMode.Continuous;
        t.AddComponent<SphereCollider>().radius = 0.8f;
        var m = t.AddComponent<MoverMissile>();
        m.Speed = 4000f; m.SpeedMax = 5000f; m.SpeedMult = 1000f; m.Noise = new Vector3(2f, 2f, 2f); m.Damping = 10f; m.LifeTime = 5f; m.Seeker = true;
        var d = t.AddComponent<Damage>();
        d.Damage = 40; d.Explosive = true; d.ExplosionRadius = 10f; d.ExplosionForce = 1000f; d.Effect = explosion;
        t.SetActive(true);
        return t;
    }

    // The same objects as the content's rifleman (three objects under the root, eleven components), its values set
    // as the template has them and the assets it shares (sounds, effects, mesh, materials, controller) shared.
    private SceneObject BuildSoldier()
    {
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

    // A baseline that builds something else would measure something else: each hand-built tree is compared with a
    // clone, object by object and field by field over every field the cloner copies, public or not (references
    // into the tree by their place in it, the helpers each behaviour makes when it wakes by their kind).
    private static void CheckSame(SceneObject byHand, SceneObject clone)
    {
        var a = new List<SceneObject>();
        var b = new List<SceneObject>();
        Flatten(byHand, a);
        Flatten(clone, b);
        if (a.Count != b.Count) throw new InvalidOperationException($"The hand-built '{byHand.name}' has {a.Count} objects, a clone {b.Count}");
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].name != b[i].name) throw new InvalidOperationException($"Object {i}: '{a[i].name}' against '{b[i].name}'");
            if (a[i].tag != b[i].tag || a[i].layer != b[i].layer || a[i].activeSelf != b[i].activeSelf)
                throw new InvalidOperationException($"Object '{a[i].name}' differs in tag, layer or activation");
            if (a[i].transform.localPosition != b[i].transform.localPosition || a[i].transform.localRotation != b[i].transform.localRotation
                || a[i].transform.localScale != b[i].transform.localScale)
                throw new InvalidOperationException($"Object '{a[i].name}' differs in place");
            var ca = a[i].GetComponents<Component>();
            var cb = b[i].GetComponents<Component>();
            if (ca.Length != cb.Length) throw new InvalidOperationException($"Object '{a[i].name}': {ca.Length} components against {cb.Length}");
            for (int k = 0; k < ca.Length; k++)
            {
                if (ca[k].GetType() != cb[k].GetType()) throw new InvalidOperationException($"Object '{a[i].name}': {ca[k].GetType().Name} against {cb[k].GetType().Name}");
                foreach (var f in ClonedFields(ca[k].GetType()))
                {
                    if (OwnPerInstance(f)) continue;
                    object? va = f.GetValue(ca[k]), vb = f.GetValue(cb[k]);
                    if (!SameValue(va, vb, a, b)) throw new InvalidOperationException($"{a[i].name}/{ca[k].GetType().Name}.{f.Name}: {va} against {vb}");
                }
            }
        }
        EngineObject.DestroyImmediate(byHand);
        EngineObject.DestroyImmediate(clone);
    }

    private static bool SameValue(object? va, object? vb, List<SceneObject> a, List<SceneObject> b)
    {
        if (va is Component or SceneObject && vb is Component or SceneObject)
        {
            int pa = Place(va, a), pb = Place(vb, b);
            if (pa >= 0 || pb >= 0) return pa == pb && va.GetType() == vb.GetType();
            return ReferenceEquals(va, vb);
        }
        if (va is System.Collections.IList la && vb is System.Collections.IList lb)
        {
            if (la.Count != lb.Count) return false;
            for (int e = 0; e < la.Count; e++)
                if (!SameValue(la[e], lb[e], a, b)) return false;
            return true;
        }
        // Helpers a behaviour makes for itself when it wakes: one each, of the same kind.
        if (va is not null && vb is not null && va is not EngineObject && !va.GetType().IsValueType && va is not string && va.GetType() == vb.GetType()) return true;
        return Equals(va, vb);
    }

    // Values each instance draws for itself when it wakes (a particle system's seed comes from the engine's
    // sequence, so two systems never share one), equal in neither arm from one object to the next.
    private static bool OwnPerInstance(FieldInfo f) => f.DeclaringType == typeof(ParticleSystem) && f.Name == "randomSeedValue";

    // The fields the cloner copies: every instance field below the engine's own base classes, except those kept at
    // their constructor value and events.
    private static IEnumerable<FieldInfo> ClonedFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotClonedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                    && !(f.IsInitOnly && f.DeclaringType == typeof(Behaviour))) yield return f;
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
        t.SetActive(false);
        t.transform.SetPositionAndRotation(At, Quaternion.Identity);
        var e = t.AddComponent<Explosion>();
        e.Force = 800; e.Radius = 8; e.Sounds.Add(explosionClip);
        t.AddComponent<ParticleSystem>();
        var l = t.AddComponent<Light>();
        l.range = 20f; l.intensity = 4f; l.color = new Color(1f, 0.6f, 0.2f, 1f);
        t.SetActive(true);
        return t;
    }
}
