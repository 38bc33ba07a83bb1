using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A touching pair's record goes back to a pool when the pair ends, and the pool lives as long as the engine. Its
/// contact points name both colliders: kept in a pooled record, they held a crate of an unloaded scene, and through
/// its object the whole scene, for as long as the engine ran (a long play reloading scenes grew without end). The
/// crates listen to their contacts, so their pairs fill the records' points.
/// </summary>
public class PairPoolTests
{
    [Fact]
    public void An_unloaded_scenes_contacts_keep_none_of_it_alive()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Yard", () =>
        {
            new SceneObject("Ground").AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f));
            for (int i = 0; i < 3; i++)
            {
                var crate = new SceneObject("Crate" + i);
                crate.transform.position = new Vector3(i * 2f - 2f, 1.2f, 0f);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<RigidBody>();
                crate.AddComponent<CallbackRecorder>();
            }
        });
        engine.Scenes.Register("Empty", () => new SceneObject("Marker"));
        var crateLeft = PlayAndLeave(engine);
        for (int i = 0; i < 3; i++) engine.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(crateLeft.TryGetTarget(out _));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> PlayAndLeave(Engine engine)
    {
        engine.Scenes.LoadImmediately("Yard");
        for (int i = 0; i < 60; i++) engine.Step();
        var crate = SceneObject.Find("Crate1")!;
        Assert.True(crate.GetComponent<CallbackRecorder>()!.Count("CollisionEnter:Ground") > 0);
        var left = new WeakReference<SceneObject>(crate);
        engine.Scenes.LoadImmediately("Empty");
        return left;
    }
}
