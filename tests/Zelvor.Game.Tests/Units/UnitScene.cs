using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

/// <summary>
/// A 100 x 100 m floor (ground collider and a navigation mesh of authored polygons) at 60 frames and 50
/// physics steps per second, with the object tagged "GameManager" carrying the animator hashes, and builders
/// for the field units' fixtures. The game's statics are reset on both ends.
/// </summary>
internal sealed class UnitScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UnitScene(bool gameManager = true, bool navMesh = true, int seed = 3)
    {
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions { FrameStep = Frame, FixedStep = 0.02f, Seed = seed });
        var ground = new SceneObject("Ground") { tag = "ground" };
        ground.AddComponent<GroundCollider>(g => g.size = new Vector2(400f, 400f));
        if (navMesh) NavMesh.BuildFromPolygons(new[] { NavPolygon.Rectangle(-50f, -50f, 50f, 50f) });
        if (gameManager)
        {
            var gm = new SceneObject("GameManager") { tag = "GameManager" };
            gm.AddComponent<HashIDs>();
        }
    }

    public Engine Engine { get; }

    public void Frames(int n) => Engine.RunFrames(n);

    public void Seconds(float s) => Engine.RunSeconds(s);

    public SceneObject Target(Vector3 at, string tag = "Player", float size = 1f)
    {
        var o = new SceneObject("Target") { tag = tag };
        o.transform.position = at;
        o.AddComponent<BoxCollider>(b => b.size = new Vector3(size, size, size));
        return o;
    }

    public SceneObject Wall(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("Wall");
        o.transform.position = at;
        o.AddComponent<BoxCollider>(b => b.size = size);
        return o;
    }

    /// <summary>The foot enemies' animator: speed and turn blended into root motion, and the shoot and punch bools.</summary>
    public static AnimatorController EnemyController()
    {
        var c = new AnimatorController("FootEnemy")
            .AddFloat("Speed").AddFloat("AngularSpeed").AddBool("Shoot").AddBool("Punch");
        var tree = new BlendTree("Locomotion", "Speed", "AngularSpeed") { blendType = BlendTreeType.FreeformCartesian2D };
        tree.AddChild(new AnimationClip("Idle", 1f, loop: true), new Vector2(0f, 0f));
        tree.AddChild(new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0f, 0f, 2f)), new Vector2(2f, 0f));
        tree.AddChild(new AnimationClip("Run", 1f, loop: true).RootMotion(new Vector3(0f, 0f, 5f)), new Vector2(5f, 0f));
        tree.AddChild(new AnimationClip("TurnRight", 1f, loop: true).RootMotion(Vector3.Zero, 171.9f), new Vector2(0f, 3f));
        tree.AddChild(new AnimationClip("TurnLeft", 1f, loop: true).RootMotion(Vector3.Zero, -171.9f), new Vector2(0f, -3f));
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Locomotion", tree);
        return c;
    }

    /// <summary>A foot enemy: agent, animator, detector, attack, patrol, controller and animation drive.</summary>
    public SceneObject FootEnemy(Vector3 at, Attack.attackType type = Attack.attackType.MELEE, float yaw = 0f, bool raycastShoot = true)
    {
        var o = new SceneObject("FootEnemy") { tag = "Enemy" };
        o.transform.position = at;
        o.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        o.AddComponent<NavAgent>();
        o.AddComponent<Animator>(a => a.controller = EnemyController());
        o.AddComponent<Aggro>();
        o.AddComponent<Attack>(a => { a.type = type; a.raycastShoot = raycastShoot; });
        o.AddComponent<PatrolE>();
        o.AddComponent<EnemyController>();
        o.AddComponent<EnemyAnimation>();
        return o;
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
