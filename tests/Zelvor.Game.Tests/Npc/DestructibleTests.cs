/*
 * Builds destructible props from the Destructable_ components in a fresh NpcWorld and checks what
 * damage does to them. Damage enters as a hub event, as a message sent by name or as a collision;
 * the health component lowers its number and the hub raises the low and destroy events that the
 * effect components answer. Each test makes the world before its scene objects, attaches the
 * component under study to a prop, and steps time where a result needs frames. Results are read
 * from the health field, from two event counters and from the state of the scene.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Npc;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with each other, which the
/// static game state they touch requires.
/// </summary>
[Collection("GameStatics")]
public class DestructibleTests
{
    /// <summary>
    /// A class and not a pair of ints, so that the event handlers and the tuple returned by Prop
    /// refer to the same counters.
    /// </summary>
    private sealed class Counts
    {
        public int Low, Destroyed;
    }

    /// <summary>
    /// A mass of 0 leaves the rigid body out altogether, so tests that read a velocity must pass a
    /// mass. The counters are subscribed last, so they see only events raised after the prop is
    /// assembled.
    /// </summary>
    private static (Destructable_Master Hub, Destructable_Health Health, Counts Counts) Prop(int health, float mass = 0f, Vector3? at = null)
    {
        var o = new SceneObject("Crate");
        o.transform.position = at ?? Vector3.Zero;
        if (mass > 0f) o.AddComponent<RigidBody>(b => { b.mass = mass; b.useGravity = false; });
        var hub = o.AddComponent<Destructable_Master>();
        var h = o.AddComponent<Destructable_Health>(c => c.health = health);
        var counts = new Counts();
        hub.EventHealthLow += () => counts.Low++;
        hub.EventDestroyMe += () => counts.Destroyed++;
        return (hub, h, counts);
    }

    /// <summary>
    /// Half of the starting health is taken in whole numbers and compared inclusively. From 101 the
    /// half is 50: deducting 51 leaves 50 and raises the event, while deducting 50 leaves 51 and
    /// does not. From 100, 50 left is low and 51 left is not.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1)]
    [InlineData(100, 49, 0)]
    [InlineData(101, 51, 1)]
    [InlineData(101, 50, 0)]
    public void TheLowEventComesAtOrBelowTheWholeHalfOfTheStartingHealth(int start, int deduct, int lows)
    {
        using var world = new NpcWorld();
        var (hub, _, counts) = Prop(start);

        hub.CallEventDeductHealth(deduct);

        Assert.Equal(lows, counts.Low);
    }

    [Fact]
    public void TheDestroyEventComesOnceAndLaterDamageStillReportsLow()
    {
        using var world = new NpcWorld();
        var (hub, health, counts) = Prop(20);
        hub.sceneObject.AddComponent<Destructable_TakeDamage>();

        // The first message takes 20 to -5 and raises both events. The second takes it to -10 and
        // raises only the low event again, hence one destroy against two lows.
        hub.sceneObject.SendMessage("ProcessDamage", 25f);
        hub.sceneObject.SendMessage("ProcessDamage", 5f);

        Assert.Equal(-10, health.health);
        Assert.Equal(1, counts.Destroyed);
        Assert.Equal(2, counts.Low);
    }

    /// <summary>
    /// The first row tells mass from momentum: 60 kg at 7 m/s leaves 940, where the product of 420
    /// would leave 580.
    /// </summary>
    [Theory]
    [InlineData(60f, 7f, 0f, 60)]   // heavy and fast: its mass
    [InlineData(60f, 6f, 0f, 0)]    // not faster than 6 m/s: the prop's own speed decides (still)
    [InlineData(60f, 6f, 8f, 30)]   // ... and the prop moving at 8 m/s deducts its own 30 kg
    [InlineData(40f, 20f, 7f, 30)]  // too light: the prop's own speed decides
    [InlineData(40f, 20f, 0f, 0)]
    public void AnImpactDeductsAMassNotMassTimesSpeed(float otherMass, float otherSpeed, float ownSpeed, int deducted)
    {
        using var world = new NpcWorld();
        var (_, health, _) = Prop(1000, mass: 30f);
        var detection = health.sceneObject.AddComponent<Destructable_CollisionDetection>();
        world.Step();
        health.GetComponent<RigidBody>()!.velocity = new Vector3(ownSpeed, 0f, 0f);
        var other = new SceneObject("Boulder").AddComponent<RigidBody>(b => { b.mass = otherMass; b.useGravity = false; });
        other.velocity = new Vector3(0f, 0f, otherSpeed);

        // Called directly, so no collider or real contact is needed and the check works on exactly
        // the velocities set above.
        detection.CollisionCheck(other);

        Assert.Equal(1000 - deducted, health.health);
    }

    [Fact]
    public void ABoulderStrikingACrateThroughPhysicsDeductsItsMass()
    {
        using var world = new NpcWorld();
        var (_, health, _) = Prop(200, mass: 20f, at: new Vector3(0f, 0.5f, 0f));
        health.sceneObject.AddComponent<BoxCollider>();
        health.sceneObject.AddComponent<Destructable_CollisionDetection>();
        var boulder = new SceneObject("Boulder");
        boulder.transform.position = new Vector3(-5f, 0.5f, 0f);
        boulder.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        var body = boulder.AddComponent<RigidBody>(b => { b.mass = 80f; b.useGravity = false; });
        world.Step();
        body.velocity = new Vector3(12f, 0f, 0f);

        world.Seconds(1f);

        // 200 less the boulder's 80 leaves 120. A second deduction during the same second would
        // leave 40, so this also shows that the contact counts once.
        Assert.Equal(120, health.health);
    }

    [Fact]
    public void ALowPropWithTwelveHealthIsDestroyedOnTheThirdDecayStep()
    {
        using var world = new NpcWorld();
        // Deducting 12 from 24 leaves exactly half, which is low, so the decay starts. It then
        // takes 5 at a time: 12, 7, 2, -3.
        var (hub, health, counts) = Prop(24);
        var decay = hub.sceneObject.AddComponent<Destructable_Degenerate>();
        var smoke = new SceneObject("Smoke");
        smoke.SetActive(false);
        hub.sceneObject.AddComponent<Destructable_LowHealthEffect>(e => e.lowHealthEffectGO.Add(smoke));

        hub.CallEventDeductHealth(12);
        Assert.True(smoke.activeSelf);
        // The first decay step falls in the very next frame and not a second later. The waits
        // below bracket the second one: 0.9 s is too short, 0.2 s more passes it.
        world.Step();
        Assert.Equal(7, health.health);
        world.Seconds(0.9f);
        Assert.Equal(7, health.health);
        Assert.Equal(0, counts.Destroyed);
        world.Seconds(0.2f);
        Assert.Equal(2, health.health);
        world.Seconds(1f);
        // At 2 the prop still stood; only the step that takes it to zero or below raises the
        // destroy event.
        Assert.Equal(-3, health.health);
        Assert.Equal(1, counts.Destroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShardsScatterFromThePropAndDisappearTenSecondsLaterOnlyWhenAsked(bool disappear)
    {
        using var world = new NpcWorld();
        var (hub, _, _) = Prop(10, mass: 20f);
        var shards = new SceneObject("Shards", hub.transform);
        shards.SetActive(false);
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var piece = new SceneObject("Shard", shards.transform) { tag = "Crate" };
            // Places the pieces at -1, 0 and 1 across the prop, so that they have different
            // directions to scatter in.
            piece.transform.localPosition = new Vector3(i - 1f, 0.5f, 0f);
            piece.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 0.3f, 0.3f));
            piece.AddComponent<RigidBody>(b => { b.mass = 1f; b.useGravity = false; });
            pieces.Add(piece);
        }
        hub.sceneObject.AddComponent<Destructable_ActivateShards>(a => { a.shards = shards; a.shouldShardsDisappear = disappear; });

        // Takes all ten points at once, so the destroy event is raised within this call. The
        // shards start as an inactive child and must end up active and without a parent.
        hub.CallEventDeductHealth(10);
        world.Step(3);

        Assert.True(shards.activeSelf);
        Assert.Null(shards.transform.parent);
        foreach (var p in pieces)
        {
            Assert.Equal("Untagged", p.tag);
            Assert.Equal(2, p.layer);
            Assert.True(p.GetComponent<RigidBody>()!.velocity.Length() > 1f);
        }
        world.Seconds(10.1f);
        // The variable still holds its reference; comparing a scene object with null is true once
        // the object has been destroyed.
        Assert.Equal(disappear, pieces[0] == null);
    }

    [Fact]
    public void AnExplosionPushesBodiesDistractsPatrollersAndRemovesTheProp()
    {
        using var world = new NpcWorld();
        var (hub, _, _) = Prop(10, at: new Vector3(0f, 0.5f, 0f));
        var o = hub.sceneObject;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Destructable_CauseDistraction>(d => d.aplicableNPCLayer = 1 << NpcWorld.GuardLayer);
        o.AddComponent<Destructable_Explode>(e => { e.explodingRange = 10f; e.explodingForce = 2000f; e.rawDamage = 50; });
        var effect = SceneObject.CreateTemplate("Blast");
        o.AddComponent<Destructable_ParticleSpawn>(p => p.explosioEffect = effect);
        // At 30 m the guard is well outside the exploding range of 10, so its alert comes from the
        // distraction and not from the blast.
        var guard = world.Guard("Guard", new Vector3(30f, 0f, 0f), yaw: 90f);
        var busy = world.Guard("Busy", new Vector3(-30f, 0f, 0f));
        var crate = new SceneObject("Loose");
        crate.transform.position = new Vector3(3f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>(b => { b.mass = 5f; b.useGravity = false; });
        world.Step();
        // Set after the step, so that this guard is in pursuit when the prop goes. It must stay
        // there, because the distraction turns only patrollers.
        busy.currentState = busy.pursuiState;

        hub.CallEventDeductHealth(10);

        Assert.Same(guard.alertState, guard.currentState);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), guard.locationOfInerest);
        Assert.Same(busy.pursuiState, busy.currentState);
        // The collider is off as soon as the event returns, while the prop itself is only required
        // to be gone 0.1 s later.
        Assert.False(o.GetComponent<BoxCollider>()!.enabled);
        Assert.NotNull(SceneObject.Find("Blast(Clone)"));
        world.Seconds(0.1f);
        Assert.True(o == null);
        // The loose crate stands at x = 3 and the blast at x = 0, so a push away from the blast
        // shows as positive X speed.
        Assert.True(body.velocity.X > 0.5f);
    }

    [Fact]
    public void ATimedPropRaisesItsDestroyEventThreeSecondsAfterStart()
    {
        using var world = new NpcWorld();
        // No damage is dealt, so the full 100 health plays no part and the event can only come
        // from the timer. The waits end at 2.9 s and 3.1 s, either side of the three seconds.
        var (hub, _, counts) = Prop(100);
        hub.sceneObject.AddComponent<Destructable_Health_Orbec>();

        world.Seconds(2.9f);
        Assert.Equal(0, counts.Destroyed);
        world.Seconds(0.2f);
        Assert.Equal(1, counts.Destroyed);
    }
}
