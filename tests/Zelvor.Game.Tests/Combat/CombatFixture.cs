using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

/// <summary>Tags a created mark so a test can count holes, effects and sounds.</summary>
public sealed class Mark : Behaviour
{
    public string kind = "";
}

/// <summary>Records every take-damage event of a body part.</summary>
internal sealed class DamageLog
{
    public readonly List<(Transform Part, ET.DamageType Type, float Damage, bool Dead, Vector3 Direction, Vector3 Point, float Force, int Frame)> Events = new();

    public void Listen(ApplyDamageScript part) =>
        part.onTakeDamage += (p, type, dmg, dead, dir, point, force) => Events.Add((p, type, dmg, dead, dir, point, force, Time.frameCount));
}

/// <summary>
/// A small range for the gun model: the effects object tagged "EnvFx" with a surface table and the
/// sound registry, mark templates, a gun at the origin firing along +z from a muzzle 1 m up, and helpers
/// to stand walls and body parts on the line of fire.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public const float MuzzleHeight = 1f;
    public readonly Engine Engine;
    public SceneObject EnvFx = null!;
    public Decals Decals = null!;
    public AudiosBeingPlayedMGR Registry = null!;
    public readonly SceneObject Hole, Effect, HitSound, Trail, ShotSound;
    public SceneObject GunObject = null!;
    public GunAtt Gun = null!;
    public Transform Spawn = null!;
    public Transform AimTarget = null!;

    public CombatFixture(bool withEnvFx = true, float frameStep = 1f / 60f, int seed = 7)
    {
        Engine = new Engine(new EngineOptions { FrameStep = frameStep, FixedStep = 0.02f, Seed = seed, AudioRecord = EngineOptions.DefaultAudioRecord });
        Hole = MarkTemplate("Hole", "hole");
        Effect = MarkTemplate("Effect", "effect");
        HitSound = MarkTemplate("HitSound", "sound");
        Trail = MarkTemplate("Trail", "trail");
        Trail.AddComponent<RigidBody>(b => { b.useGravity = false; b.isKinematic = false; });
        ShotSound = SceneObject.CreateTemplate("Shot");
        ShotSound.AddComponent<AudioSource>();
        ShotSound.AddComponent<AudioEventMonoB>();
        ShotSound.AddComponent<Mark>(m => m.kind = "shot");
        if (withEnvFx) BuildEnvFx();
    }

    public void Dispose() => Engine.Dispose();

    private static SceneObject MarkTemplate(string name, string kind)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Mark>(m => m.kind = kind);
        return t;
    }

    public void BuildEnvFx()
    {
        EnvFx = new SceneObject("EnvFx") { tag = "EnvFx" };
        Decals = EnvFx.AddComponent<Decals>();
        Registry = EnvFx.AddComponent<AudiosBeingPlayedMGR>();
    }

    /// <summary>A surface entry with one hole, one effect and one sound, losing <paramref name="loss"/>.</summary>
    public TagProps Surface(string tag, float loss, bool marks = true)
    {
        var entry = new TagProps
        {
            tagName = tag,
            bulletPowerDecreaser = loss,
            bulletHoles = marks ? new List<SceneObject> { Hole } : new List<SceneObject>(),
            bulletHitEffects = marks ? new List<SceneObject> { Effect } : new List<SceneObject>(),
            bulletHitSounds = marks ? new List<SceneObject> { HitSound } : new List<SceneObject>(),
        };
        Decals.TagList.Add(entry);
        return entry;
    }

    /// <summary>The gun at the origin, muzzle 1 m up facing +z, with an aim target; configured before it wakes.</summary>
    public GunAtt BuildGun(Action<GunAtt>? configure = null, bool withSpawn = true)
    {
        // The muzzle sits at the gun's own position, so a hit's delay is its ray distance over the speed.
        GunObject = new SceneObject("Gun");
        GunObject.transform.position = new Vector3(0, MuzzleHeight, 0);
        var spawnObject = new SceneObject("Spawn", GunObject.transform);
        Spawn = spawnObject.transform;
        AimTarget = new SceneObject("Aim Target").transform;
        var spawn = withSpawn ? Spawn : null;
        Gun = GunObject.AddComponent<GunAtt>(g =>
        {
            g.spawn = spawn;
            g.sounds = new Sounds { fireSounds = { ShotSound } };
            configure?.Invoke(g);
        });
        return Gun;
    }

    /// <summary>A solid wall across the line of fire whose near face is at depth <paramref name="z"/>.</summary>
    public SceneObject Wall(string tag, float z, float thickness = 0.1f, int layer = 0)
    {
        var wall = new SceneObject($"Wall {tag} {z}") { tag = tag, layer = layer };
        wall.transform.position = new Vector3(0, MuzzleHeight, z + thickness / 2);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 4, thickness));
        return wall;
    }

    /// <summary>A body of its own health with one trigger part (0.4 m cube) on the line of fire, its near face at depth <paramref name="z"/>.</summary>
    public ApplyDamageScript BodyPart(string tag, float z, out Health health, float multiplier = 1, float startHealth = 100)
    {
        var body = new SceneObject($"Body {z}");
        body.transform.position = new Vector3(0, 0, z + 0.2f);
        health = body.AddComponent<Health>(h => h.health = startHealth);
        var partObject = new SceneObject("Part", body.transform) { tag = tag };
        partObject.transform.localPosition = new Vector3(0, MuzzleHeight, 0);
        partObject.AddComponent<RigidBody>(b => b.isKinematic = true);
        partObject.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.4f, 0.4f, 0.4f); c.isTrigger = true; });
        var h = health;
        return partObject.AddComponent<ApplyDamageScript>(a => { a.health = h; a.damageMultiplier = multiplier; });
    }

    /// <summary>Fires the gun once straight down the line.</summary>
    public (float Bob, float Twist) Fire(float extraDamage = 0, int mask = Physics.DefaultRaycastLayers)
    {
        Gun.Fire(GunObject.transform, AimTarget, new Vector3(0, MuzzleHeight, 100), out var bob, out var twist, Quaternion.Identity, mask, extraDamage);
        return (bob, twist);
    }

    public int Count(string kind)
    {
        int n = 0;
        foreach (var m in EngineObject.FindObjectsOfType<Mark>())
            if (m.kind == kind) n++;
        return n;
    }

    public List<Mark> Marks(string kind)
    {
        var list = new List<Mark>();
        foreach (var m in EngineObject.FindObjectsOfType<Mark>())
            if (m.kind == kind) list.Add(m);
        return list;
    }

    public string[] Messages()
    {
        var lines = Engine.Log.Lines;
        var result = new string[lines.Count];
        for (int i = 0; i < result.Length; i++) result[i] = lines[i].Message;
        return result;
    }
}
