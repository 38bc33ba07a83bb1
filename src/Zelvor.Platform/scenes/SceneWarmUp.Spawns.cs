using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // What a scene's first spawned units and launches meet for the first time in the process, run here once.
    private static void WarmSpawnFirsts(Engine engine)
    {
        TouchPages(PairTableOf(engine.Physics.jworld.DynamicTree));
        WarmBodyAmongSleepers();
    }

    // A body joining a world whose other bodies sleep is put among the active ones past the sleeping ones, a path
    // of Jitter2's own that the warm world, where every body joins before any sleeps, did not take: the first
    // launch's missile paid its look-ups in the runtime (10 samples under the set's move, none at later launches),
    // and the first spawned units' bodies more of the same. A world of
    // Jitter2's own, apart from every engine's, lets a few boxes fall asleep, takes a ball in and steps once.
    // Says whether the boxes slept, so the ball took that path.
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

    // Jitter2 keeps the broad phase's pairs in one table of 16,384 slots, made with the world. Its memory comes
    // fresh from the system, and a page of it becomes the process's own only at the first write to it: the first
    // pairs of a new unit's wheels or of a missile each wrote to a page never written, 10-15 µs of page faults in
    // each of the first launches' frames. Every page of the table is written here with what it holds (an empty
    // slot stays empty), so the pairs, their places and the world are as they were.
    internal static Array? PairTableOf(DynamicTree tree)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", instance)?.GetValue(tree);
            return pairs?.GetType().GetField("Slots", instance)?.GetValue(pairs) as Array;
        }
        catch (Exception)
        {
            // A library whose table is laid out otherwise keeps its first writes where they fall.
            return null;
        }
    }

    private static readonly MethodInfo SizeOf = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!;

    /// <summary>
    /// Writes one element of every page an array spans back into its place, so each page is the process's own
    /// before play; the array holds what it held.
    /// </summary>
    internal static void TouchPages(Array? array)
    {
        if (array is null || array.Rank != 1 || array.Length == 0) return;
        int size = Math.Max(1, (int)SizeOf.MakeGenericMethod(array.GetType().GetElementType()!).Invoke(null, null)!);
        int step = Math.Max(1, Environment.SystemPageSize / size / 2);
        for (int i = 0; i < array.Length; i += step) array.SetValue(array.GetValue(i), i);
        array.SetValue(array.GetValue(array.Length - 1), array.Length - 1);
    }
}
