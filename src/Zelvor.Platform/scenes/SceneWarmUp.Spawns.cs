using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // What a scene's first spawned units and launches meet for the first time in the process, run here once.
    private static void WarmSpawnFirsts() => WarmBodyAmongSleepers();

    // A body joining a world whose other bodies sleep is put among the active ones past the sleeping ones, a path
    // of Jitter2's own that the warm world, where every body joins before any sleeps, did not take: the first
    // launch's missile paid the runtime's look-ups on it (8-11 samples under the set's move, none at later
    // launches). A world of Jitter2's own, apart from every engine's, lets a few boxes fall asleep, takes a ball
    // in and steps once. Says whether the boxes slept, so that the ball took that path.
    internal static bool WarmBodyAmongSleepers()
    {
        using var world = new World { Gravity = JVector.Zero, AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        for (int i = 0; i < 3; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(i * 3f, 0f, 0f);
            box.DeactivationTime = TimeSpan.FromSeconds(0.05);
        }
        for (int step = 0; step < 30 && AnyActive(world); step++) world.Step(0.02f, false);
        bool asleep = !AnyActive(world);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.3f));
        ball.Position = new JVector(0f, 3f, 0f);
        world.Step(0.02f, false);
        world.Remove(ball);
        return asleep;
    }

    private static bool AnyActive(World world)
    {
        foreach (var body in world.RigidBodies)
            if (body.IsActive && body != world.NullBody) return true;
        return false;
    }
}
