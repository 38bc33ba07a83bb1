using System.Numerics;
using Jitter2;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// The world sets up Jitter2's store of contact pairs, and its way of taking out a moving body with a contact, when it
/// is made (a ball touching the world's static body, taken out at once), so that the first hit of a
/// play does not pay for them. What it leaves is no different from a world that never had them.
/// </summary>
public class ContactStoreTests
{
    [Fact]
    public void ANewWorldHoldsNoTraceOfTheSetUp()
    {
        using var s = new PhysicsScene();
        using var bare = new World();
        var world = s.World.jworld;

        Assert.Equal(bare.RigidBodies.Count, world.RigidBodies.Count);
        Assert.Equal(bare.Islands.Count, world.Islands.Count);
        Assert.Equal(0, new World.SpanData(world).Contacts.Length);
        Assert.Empty(world.NullBody.Contacts);
        Assert.Equal(Count(bare.DynamicTree.Proxies), Count(world.DynamicTree.Proxies));
    }

    private static int Count<T>(IEnumerable<T> items) => items.Count();

    // The world's first contact: a continuous shot into a static crate and, in the same world, a second shot later.
    [Fact]
    public void TheFirstContactsComeAndGoAsAnyOther()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.5f));
        var crateLog = crate.sceneObject.AddComponent<CallbackRecorder>();
        int bodies = s.World.jworld.RigidBodies.Count, islands = s.World.jworld.Islands.Count;

        for (int shot = 0; shot < 2; shot++)
        {
            var ball = s.Sphere("Shot", new Vector3(0f, 0f, 0f), 0.1f);
            var rb = s.Body(ball, 1f, gravity: false);
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            rb.velocity = new Vector3(0f, 0f, 150f);
            var log = ball.sceneObject.AddComponent<CallbackRecorder>();
            s.Steps(12);

            Assert.Equal(1, log.Count("CollisionEnter:Crate"));
            Assert.Equal(shot + 1, crateLog.Count("CollisionEnter:Shot"));
            Assert.InRange(log.FirstContact.point.Z, 19.7f, 19.8f);
            Assert.Equal(1, new World.SpanData(s.World.jworld).Contacts.Length);

            EngineObject.DestroyImmediate(ball.sceneObject);
            s.Steps(1);
            Assert.Equal(0, new World.SpanData(s.World.jworld).Contacts.Length);
            Assert.Equal(bodies, s.World.jworld.RigidBodies.Count);
            Assert.Equal(islands, s.World.jworld.Islands.Count);
            Assert.Empty(crate.JitterBody!.Contacts);
        }
    }
}
