using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Npc;

/// <summary>
/// A flat walkable square 200 m across with two factions on their own layers: characters with a hub, a state
/// machine, an agent and a capsule, and plain targets that stand for the player or a foe.
/// </summary>
internal sealed class NpcWorld : IDisposable
{
    public const int GuardLayer = 8;
    public const int RaiderLayer = 9;
    public const int PlayerLayer = 10;
    public const int WallLayer = 12;

    public NpcWorld(float frameStep = 1f / 60f, int seed = 3)
    {
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions { FrameStep = frameStep, Seed = seed });
        Engine.Physics.SetLayerName(GuardLayer, "Guards");
        Engine.Physics.SetLayerName(RaiderLayer, "Raiders");
        Engine.Physics.SetLayerName(PlayerLayer, "Player");
        Engine.Physics.SetLayerName(WallLayer, "Walls");
        NavMesh.BuildFromPolygons(new[] { NavPolygon.Rectangle(-100f, -100f, 100f, 100f) });
    }

    public Engine Engine { get; }

    /// <summary>Layers a guard looks for enemies on, and sees through sight lines.</summary>
    public static int GuardEnemies => (1 << RaiderLayer) | (1 << PlayerLayer);

    public static int SightLayers => (1 << RaiderLayer) | (1 << PlayerLayer) | (1 << GuardLayer) | (1 << WallLayer);

    public void Step(int frames = 1) => Engine.RunFrames(frames);

    public void Seconds(float seconds) => Engine.RunSeconds(seconds);

    /// <summary>A guard facing +z at a position, patrolling in place (a way point under its feet) unless adjusted.</summary>
    public NPC_StatePatern Guard(string name, Vector3 at, Action<NPC_StatePatern>? adjust = null, bool wayPointUnderFeet = true, float yaw = 0f)
    {
        var root = new SceneObject(name) { tag = "Guard", layer = GuardLayer };
        root.transform.position = at;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        root.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.35f; c.height = 1.8f; });
        root.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        root.AddComponent<NPC_Master>();
        root.AddComponent<NavAgent>(a => { a.speed = 3f; a.stoppingDistance = 0.5f; a.updateRotation = false; });
        var head = new SceneObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 1.7f, 0f);
        Transform? point = null;
        if (wayPointUnderFeet)
        {
            point = new SceneObject(name + " Post").transform;
            point.position = at;
        }
        return root.AddComponent<NPC_StatePatern>(s =>
        {
            s.head = head.transform;
            s.sightLayers = SightLayers;
            s.myEnemyLayers = GuardEnemies;
            s.myFriendlyLayers = 1 << GuardLayer;
            s.myEnemyTags.Add("Raider");
            s.myEnemyTags.Add("Player");
            if (point != null) s.wayPoints.Add(point);
            adjust?.Invoke(s);
        });
    }

    /// <summary>A standing foe: a capsule with a kinematic body, tagged and layered as given.</summary>
    public SceneObject Foe(string name, Vector3 at, string tag = "Raider", int layer = RaiderLayer)
    {
        var o = new SceneObject(name) { tag = tag, layer = layer };
        o.transform.position = at;
        o.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.35f; c.height = 1.8f; });
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        return o;
    }

    /// <summary>A wall box on the walls layer.</summary>
    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Wall") { layer = WallLayer };
        o.transform.position = centre;
        o.AddComponent<BoxCollider>(b => b.size = size);
        return o;
    }

    /// <summary>The messages of the log lines written so far.</summary>
    public List<string> Messages()
    {
        var result = new List<string>();
        foreach (var line in Engine.Log.Lines) result.Add(line.Message);
        return result;
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        foreach (var root in Engine.Scenes.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        Engine.Dispose();
    }
}

/// <summary>A state that counts its ticks and their game times.</summary>
internal sealed class CountingState : NPCState_Interface
{
    public readonly List<float> Ticks = new();

    public void UpdateState() => Ticks.Add(Time.time);
    public void ToPatrolState() { }
    public void ToAlertState() { }
    public void ToPursuiState() { }
    public void ToMeleeAttackState() { }
    public void ToRangeAttackState() { }
}
