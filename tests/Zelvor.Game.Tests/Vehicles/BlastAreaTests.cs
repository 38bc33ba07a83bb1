using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

// The one blast every projectile damage goes through: each receiver once, each body pushed once (when the
// kind pushes), and nothing allocated once its pooled buffers exist.
public class BlastAreaTests
{
    private class HitCounter : Component
    {
        public int hits, damage;
    }

    private sealed class ArmouredCounter : HitCounter
    {
    }

    // A damage whose blast hurts counters (the blast asks the damage for its receiver kind and the hurt).
    private sealed class CountingBlast : DamageBase
    {
        public CountingBlast() : base(typeof(HitCounter)) { }

        internal override void HurtOne(Component receiver, int damage)
        {
            var r = (HitCounter)receiver;
            r.hits++;
            r.damage += damage;
        }
    }

    // Far outside every blast of these tests.
    private static CountingBlast Count(VehicleScene scene) => scene.Object("Blast", new Vector3(500f, 0f, 500f)).AddComponent<CountingBlast>();

    private static (HitCounter Receiver, RigidBody Body) Target(VehicleScene scene, string name, Vector3 at, int colliders)
    {
        var o = scene.Object(name, at);
        for (int i = 0; i < colliders; i++) o.AddComponent<BoxCollider>(b => b.size = new Vector3(1f + i, 1f, 1f));
        return (o.AddComponent<HitCounter>(), scene.Body(o, 1f, gravity: false));
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(0f)]
    public void Each_receiver_is_hurt_once_and_each_body_pushed_once_or_not_at_all(float force)
    {
        using var scene = new VehicleScene();
        var bulky = Target(scene, "Bulky", new Vector3(3f, 0f, 0f), colliders: 3);
        var outside = Target(scene, "Outside", new Vector3(30f, 0f, 0f), colliders: 1);
        scene.Frames(1);

        BlastArea.Hurt(Vector3.Zero, 10f, 20, Count(scene), force);
        scene.Frames(2);

        Assert.Equal((1, 20), (bulky.Receiver.hits, bulky.Receiver.damage));
        Assert.Equal(0, outside.Receiver.hits);
        if (force == 0f) Assert.Equal(Vector3.Zero, bulky.Body.velocity);
        else Assert.True(bulky.Body.velocity.X > 0.5f, $"pushed {bulky.Body.velocity}");
        Assert.Equal(Vector3.Zero, outside.Body.velocity);
    }

    // The blast looks for its receiver kind by type: a receiver of a class derived from it is hurt too, once
    // however many colliders it has, and an object with no receiver only counts for the push.
    [Fact]
    public void A_receiver_of_a_derived_class_is_hurt_once_and_an_object_without_one_is_passed_over()
    {
        using var scene = new VehicleScene();
        var armoured = scene.Object("Armoured", new Vector3(2f, 0f, 0f));
        armoured.AddComponent<BoxCollider>();
        armoured.AddComponent<SphereCollider>();
        var counter = armoured.AddComponent<ArmouredCounter>();
        var crate = scene.Object("Crate", new Vector3(-2f, 0f, 0f));
        crate.AddComponent<BoxCollider>();
        scene.Frames(1);

        BlastArea.Hurt(Vector3.Zero, 10f, 7, Count(scene), 0f);

        Assert.Equal((1, 7), (counter.hits, counter.damage));
    }

    [Fact]
    public void A_blast_over_more_colliders_than_its_first_buffer_still_reaches_every_receiver()
    {
        using var scene = new VehicleScene();
        var targets = new List<HitCounter>();
        for (int i = 0; i < 100; i++) targets.Add(Target(scene, "T" + i, new Vector3(i % 10, 0f, i / 10), colliders: 1).Receiver);
        scene.Frames(1);

        BlastArea.Hurt(new Vector3(5f, 0f, 5f), 50f, 1, Count(scene), 0f);

        Assert.All(targets, t => Assert.Equal(1, t.hits));
    }

    [Fact]
    public void A_blast_allocates_nothing_in_steady_state()
    {
        using var scene = new VehicleScene();
        for (int i = 0; i < 6; i++) Target(scene, "T" + i, new Vector3(i * 2f, 0f, 0f), colliders: 2);
        var blast = Count(scene);
        scene.Frames(1);
        BlastArea.Hurt(Vector3.Zero, 20f, 1, blast, 10f);
        BlastArea.PushAll(Vector3.Zero, 20f, 10f);

        long allocated = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                BlastArea.Hurt(Vector3.Zero, 20f, 1, blast, 10f);
                BlastArea.PushAll(Vector3.Zero, 20f, 10f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
