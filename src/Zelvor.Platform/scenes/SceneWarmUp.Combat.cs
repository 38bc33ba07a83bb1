using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // More continuous shots in the air at once than the first fights have, so Jitter2's set and list of continuous
    // bodies grow past the sizes they reach there (a second launch, with the first missile still flying, grew them).
    private const int WarmVolley = 10;

    // Colliders told to pass through each other in every pairing: 13 of them make 78 pairs, past the ignored pairs'
    // first room, so the table grows once here.
    private const int WarmIgnoredSet = 13;

    // Where the volley flies in the warm world, clear of that world's own bodies.
    private static readonly Vector3 VolleyPlace = new(200f, 0f, 0f);

    // What a scene's first launches and its first kill meet for the first time in the process, run once in the warm
    // world (an engine of its own, see WarmPhysics): a volley of continuous shots, each told to pass through its
    // shooter (a launcher's shot ignores the launcher), flies out through the shooter into a wall and goes while
    // touching it; the ignored pairs' table meets a new pair, a pair let collide again, a look-up, its growth and the
    // pairs of destroyed colliders leaving. Their first use in play fell in a missile's first launches (the table's
    // first pair, 50-60 µs with the library's comparer; the continuous bodies' first growth, about 10 µs).
    private static void WarmCombatFirsts(Engine world)
    {
        var wall = new SceneObject("VolleyWall").AddComponent<BoxCollider>(c => c.size = new Vector3(1f, 8f, 30f));
        wall.transform.position = VolleyPlace + new Vector3(12f, 0f, 0f);
        var shooter = new SceneObject("Shooter").AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 30f));
        shooter.transform.position = VolleyPlace;
        var shots = new RigidBody[WarmVolley];
        for (int i = 0; i < WarmVolley; i++)
        {
            var shot = new SceneObject("VolleyShot" + i);
            shot.transform.position = VolleyPlace + new Vector3(0f, 0f, i * 2.5f - 12f);
            var ball = shot.AddComponent<SphereCollider>(c => c.radius = 0.3f);
            shots[i] = shot.AddComponent<RigidBody>(b => { b.collisionDetectionMode = CollisionDetectionMode.Continuous; b.useGravity = false; });
            Physics.Physics.IgnoreCollision(ball, shooter);
        }
        for (int frame = 0; frame < 8; frame++)
        {
            if (frame == 1)
                for (int i = 0; i < WarmVolley; i++) shots[i].velocity = new Vector3(150f, 0f, 0f);
            world.Step();
        }
        WarmIgnoredPairs(shooter);
        for (int i = 0; i < WarmVolley; i++) EngineObject.Destroy(shots[i].sceneObject);
        world.Step();
    }

    private static void WarmIgnoredPairs(Collider shooter)
    {
        var set = new Collider[WarmIgnoredSet];
        for (int i = 0; i < set.Length; i++)
        {
            var o = new SceneObject("Ignored" + i);
            o.transform.position = VolleyPlace + new Vector3(-10f, i * 3f, 40f);
            set[i] = o.AddComponent<SphereCollider>();
        }
        for (int i = 0; i < set.Length; i++)
            for (int k = i + 1; k < set.Length; k++) Physics.Physics.IgnoreCollision(set[i], set[k]);
        Physics.Physics.IgnoreCollision(set[0], set[1], false);
        _ = Physics.Physics.GetIgnoreCollision(set[0], shooter);
        for (int i = 0; i < set.Length; i++) EngineObject.Destroy(set[i].sceneObject);
    }
}
