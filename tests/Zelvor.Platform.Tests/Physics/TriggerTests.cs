/*
 * Checks which trigger callbacks a scene delivers, how often and in what order, as colliders pass
 * through zones, are ignored, disabled, destroyed or made solid. Most tests follow one path: place
 * a trigger and something that overlaps it, attach a CallbackRecorder, step the scene, then
 * compare the recorded events. A recorder hears only what happens after it is added, and changes
 * made between two steps show up in the events that follow, so the placing of the Steps calls is
 * part of each test.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class TriggerTests
{
    public enum Mover { Dynamic, Kinematic, Controller, DynamicTrigger }

    // A static trigger zone at x = 5; something passes through it along +x, starting at x = 0.
    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Controller)]
    [InlineData(Mover.DynamicTrigger)]
    public void AnObjectPassingThroughATriggerEntersStaysAndExitsOnce(Mover kind)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<CallbackRecorder>();
        var mover = new SceneObject("Mover");
        mover.transform.position = new Vector3(0, 1, 0);
        var log = mover.AddComponent<CallbackRecorder>();
        RigidBody? rb = null;
        CharacterController? cc = null;
        switch (kind)
        {
            case Mover.Controller:
                cc = mover.AddComponent<CharacterController>(c => { c.radius = 0.3f; c.height = 1f; });
                break;
            default:
                mover.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = kind == Mover.DynamicTrigger; });
                rb = mover.AddComponent<RigidBody>(r => { r.useGravity = false; r.isKinematic = kind == Mover.Kinematic; });
                break;
        }
        for (int i = 0; i < 50; i++)
        {
            var target = new Vector3(0.2f * (i + 1), 1, 0);
            // Each kind moves by its own means: the controller by the distance still missing, the
            // kinematic body by a written position, and the dynamic ones by a velocity renewed
            // before every step so that nothing slows them for long.
            if (cc != null) cc.Move(target - mover.transform.position);
            else if (kind == Mover.Kinematic) mover.transform.position = target;
            else rb!.velocity = new Vector3(10, 0, 0);
            s.Steps(1);
        }
        Assert.True(mover.transform.position.X > 8f, $"mover at {mover.transform.position}");
        // The zone and the mover must tell the same story, each naming the other.
        foreach (var (who, other) in new[] { (zoneLog, "Mover"), (log, "Zone") })
        {
            Assert.Equal(1, who.Count("TriggerEnter:" + other));
            Assert.Equal(1, who.Count("TriggerExit:" + other));
            // The zone spans x = 4 to 6 and the mover's radius is 0.3, so they overlap from 3.7 to
            // 6.3. At 0.2 a step that is about 13 steps, and the range leaves room for rounding
            // and for the solver.
            Assert.InRange(who.Count("TriggerStay:" + other), 5, 20);
            Assert.Equal(0, who.Count("Collision"));
            int enter = who.Events.IndexOf("TriggerEnter:" + other), exit = who.Events.IndexOf("TriggerExit:" + other);
            Assert.True(enter < exit);
        }
    }

    [Fact]
    public void TwoStaticCollidersNeverTrigger()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        // Lies partly inside the zone, but neither of the two has a body, and that alone keeps the
        // log empty.
        s.Box("Wall", new Vector3(0.5f, 0, 0), Vector3.One);
        s.Steps(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void CallbacksReachTheBodysObjectForAChildCollider()
    {
        using var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var root = new SceneObject("Soldier");
        root.transform.position = new Vector3(0, 5, 0);
        var rootLog = root.AddComponent<CallbackRecorder>();
        root.AddComponent<RigidBody>(r => r.isKinematic = true);
        var hand = new SceneObject("Hand", root.transform);
        var handLog = hand.AddComponent<CallbackRecorder>();
        // The hand has a collider but no body of its own; it belongs to the root's body, so both
        // objects are expected to hear the callback.
        hand.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        // A step at y = 5, clear of the zone, makes the later move a real entry. Only one step
        // follows that move, so no Stay is recorded yet.
        s.Steps(1);
        root.transform.position = Vector3.Zero;
        s.Steps(1);
        Assert.Equal(["TriggerEnter:Zone"], rootLog.Events);
        Assert.Equal(["TriggerEnter:Zone"], handLog.Events);
    }

    [Fact]
    public void DisablingOrDestroyingAColliderEndsItsOverlapsOnTheOtherSide()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        var a = s.Sphere("A", new Vector3(1, 0, 0), 0.3f);
        var b = s.Sphere("B", new Vector3(-1, 0, 0), 0.3f);
        s.Body(a, kinematic: true);
        s.Body(b, kinematic: true);
        s.Steps(2);
        // One overlap ends by disabling the collider and the other by destroying the whole object;
        // the zone must hear one Exit for each.
        a.enabled = false;
        EngineObject.Destroy(b.sceneObject);
        s.Engine.Step();
        s.Steps(1);
        Assert.Equal(1, log.Count("TriggerExit:A"));
        Assert.Equal(1, log.Count("TriggerExit:B"));
        // Further steps must not bring A back: its Enter count stays at the one from the start.
        s.Steps(3);
        Assert.Equal(1, log.Count("TriggerEnter:A"));
        // Both balls overlapped the zone over the same steps, so their Stay counts must match,
        // whatever the number is.
        Assert.Equal(0, log.Count("TriggerStay:A") - log.Count("TriggerStay:B"));
    }

    [Fact]
    public void IgnoredPairsAndLayersDoNotTrigger()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.sceneObject.AddComponent<CallbackRecorder>();
        var a = s.Sphere("A", new Vector3(1, 0, 0), 0.3f);
        var b = s.Sphere("B", new Vector3(-1, 0, 0), 0.3f);
        b.sceneObject.layer = 9;
        s.Body(a, kinematic: true);
        s.Body(b, kinematic: true);
        // Each ball is silenced by a different rule: A by its pair with the zone, B by its layer 9
        // against the zone's layer 0.
        Physics.IgnoreCollision(zone, a);
        Physics.IgnoreLayerCollision(0, 9);
        s.Steps(3);
        Assert.Empty(log.Events);
        // A has been inside the zone all along, so lifting the rule must give an Enter without any
        // movement. B stays silent because the layer rule still holds.
        Physics.IgnoreCollision(zone, a, false);
        s.Steps(1);
        Assert.Equal(["TriggerEnter:A"], log.Events);
    }

    [Fact]
    public void ATriggerCanBeTurnedSolidAndBackAtRunTime()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // With radius 0.5 at height 0.2 the sphere reaches 0.3 below the ground's surface, so it
        // overlaps from the first step.
        var part = s.Sphere("Part", new Vector3(0, 0.2f, 0), 0.5f, trigger: true);
        var log = part.sceneObject.AddComponent<CallbackRecorder>();
        var rb = s.Body(part, kinematic: true);
        s.Steps(2);
        Assert.Equal(1, log.Count("TriggerEnter:Ground"));
        // The part turns solid, becomes dynamic and is lifted clear before the next step. The old
        // overlap must end with one Exit, and the fall from y = 2 must then begin one ordinary
        // collision and come to rest at about 0.5.
        part.isTrigger = false;
        rb.isKinematic = false;
        part.transform.position = new Vector3(0, 2, 0);
        s.Steps(100);
        Assert.Equal(1, log.Count("TriggerExit:Ground"));
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        Assert.InRange(part.transform.position.Y, 0.45f, 0.55f);
    }

    // A pooled object switched off and on again between two steps, or its collider toggled, has left
    // the world: the old overlap ends and a new one begins, on both sides, once each.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheWorldAndComingBackBetweenTwoStepsEndsTheOverlapAndBeginsANewOne(bool deactivateObject)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<CallbackRecorder>();
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f);
        s.Body(ball, kinematic: true);
        var ballLog = ball.sceneObject.AddComponent<CallbackRecorder>();
        // Two steps record Enter and then Stay, the first two events of the lists below.
        s.Steps(2);
        if (deactivateObject)
        {
            ball.sceneObject.SetActive(false);
            ball.sceneObject.SetActive(true);
        }
        else
        {
            ball.enabled = false;
            ball.enabled = true;
        }
        // No step runs while the ball is out, yet the lists must show the Exit before the second
        // Enter. The second of these steps then adds the closing Stay.
        s.Steps(2);
        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball", "TriggerEnter:Ball", "TriggerStay:Ball"], zoneLog.Events);
        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone", "TriggerEnter:Zone", "TriggerStay:Zone"], ballLog.Events);
    }

    /// <summary>
    /// Switches off its own object while the Enter callback is still being handed out, so
    /// behaviours added after it on that object are the ones put to the test.
    /// </summary>
    private sealed class SwitchOffOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => sceneObject.SetActive(false);
    }

    [Fact]
    public void ACallbackThatSwitchesItsObjectOffSilencesTheBehavioursAfterIt()
    {
        using var s = new PhysicsScene();
        var pickup = s.Box("Pickup", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Must be added before the recorder: the other way round, the recorder would hear the
        // Enter before the object goes off.
        pickup.sceneObject.AddComponent<SwitchOffOnEnter>();
        var pickupLog = pickup.sceneObject.AddComponent<CallbackRecorder>();
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f);
        s.Body(ball, kinematic: true);
        var ballLog = ball.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(3);
        Assert.Empty(pickupLog.Events);
        // The ball's side still hears the Enter, and then the Exit because the pickup has left. No
        // Stay may appear between them, even over three steps.
        Assert.Equal(["TriggerEnter:Pickup", "TriggerExit:Pickup"], ballLog.Events);
    }
}
