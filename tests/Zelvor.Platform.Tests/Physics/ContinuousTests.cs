/*
 * Fires shots along +z at walls, a movable body and trigger zones, then checks which callbacks
 * each side recorded and where the shot ended. Shot gives a collider a body, a detection mode, a
 * velocity and a CallbackRecorder; the test then steps the scene and reads the recorder and the
 * body. Speeds are picked against the distance flown in one 0.02 s step: at 150 m/s that is 3 m,
 * far more than a thin wall's 0.1 m.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>Fast projectiles under continuous detection report their hits as slow discrete bodies do.</summary>
public class ContinuousTests
{
    /// <summary>
    /// Gravity is off so the flight stays on the z axis and the speed at impact equals the speed
    /// given here. The recorder must be on the object before the first step, or an early hit would
    /// go unheard.
    /// </summary>
    private static (RigidBody Body, CallbackRecorder Log) Shot(PhysicsScene s, Collider c, CollisionDetectionMode mode, float speed)
    {
        var rb = s.Body(c, 1f, gravity: false);
        rb.collisionDetectionMode = mode;
        rb.velocity = new Vector3(0, 0, speed);
        return (rb, c.sceneObject.AddComponent<CallbackRecorder>());
    }

    private static Collider Capsule(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        // Lying along its flight, as a missile does.
        return o.AddComponent<CapsuleCollider>(c => { c.radius = 0.1f; c.height = 0.6f; c.direction = 2; });
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 2f, false)]
    [InlineData(CollisionDetectionMode.Continuous, 2f, false)]
    [InlineData(CollisionDetectionMode.Continuous, 80f, false)]
    [InlineData(CollisionDetectionMode.Continuous, 200f, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 150f, true)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, 150f, true)]
    public void AShotAtAThinWallHitsItOnceWithItsApproachVelocity(CollisionDetectionMode mode, float speed, bool capsule)
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 20), new Vector3(4, 4, 0.1f));
        var wallLog = wall.sceneObject.AddComponent<CallbackRecorder>();
        var (rb, log) = Shot(s, capsule ? Capsule("Shot", Vector3.Zero) : s.Sphere("Shot", Vector3.Zero, 0.1f), mode, speed);
        // Enough steps to fly 25 m, past the wall at 20 m, plus ten for the stop to settle. At 200
        // m/s a step covers 4 m, so this gives 6 + 10 = 16 steps.
        int steps = (int)(25f / (speed * PhysicsScene.Step)) + 10;
        s.Steps(steps);

        Assert.Equal(1, log.Count("CollisionEnter:Wall"));
        Assert.Equal(1, wallLog.Count("CollisionEnter:Shot"));
        // The velocity reported on entry is the one before the impact, although the wall takes it
        // away. The wall's recorder sees the same relative velocity with its sign turned.
        Assert.Equal(speed, log.BodyVelocityAtEnter.Z, 2);
        Assert.Equal(speed, log.RelativeVelocityAtEnter.Z, 2);
        Assert.Equal(-speed, wallLog.RelativeVelocityAtEnter.Z, 2);
        Assert.True(log.EnterContactCount >= 1);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, log.FirstContact.normal) < 1e-3f, $"normal {log.FirstContact.normal}");
        // The wall fills z 19.95 to 20.05, so the contact point may lie a little before the near
        // face but not beyond the far one.
        Assert.InRange(log.FirstContact.point.Z, 19.8f, 20.05f);
        // The wall stopped a 1 kg shot (a continuous one ends its hit step at the surface and is
        // stopped in the next).
        Assert.InRange(-log.ImpulseTotal.Z, 0.9f * speed, 1.1f * speed);
        Assert.True(MathF.Abs(rb.velocity.Z) < 0.1f, $"v = {rb.velocity}");
        Assert.True(rb.transform.position.Z < 19.95f, $"shot at {rb.transform.position}");
    }

    [Fact]
    public void AFastShotHitsABodyAndPushesIt()
    {
        using var s = new PhysicsScene();
        var target = s.Box("Truck", new Vector3(0, 0, 30), new Vector3(2, 2, 0.2f));
        var truck = s.Body(target, 50f, gravity: false);
        var targetLog = target.sceneObject.AddComponent<CallbackRecorder>();
        var (rb, log) = Shot(s, Capsule("Missile", Vector3.Zero), CollisionDetectionMode.Continuous, 160f);
        s.Steps(20);

        Assert.Equal(1, log.Count("CollisionEnter:Truck"));
        Assert.Equal(1, targetLog.Count("CollisionEnter:Missile"));
        Assert.Equal(160f, log.RelativeVelocityAtEnter.Z, 2);
        // If the two moved on together, momentum would give 1 × 160 / 51, about 3.1 m/s; the limit
        // of 1 leaves room for how the solver shares the push.
        Assert.True(truck.velocity.Z > 1f, $"truck {truck.velocity}");
        Assert.True(rb.transform.position.Z < truck.transform.position.Z, $"missile at {rb.transform.position}");
    }

    [Fact]
    public void AFastShotPassingCloseByHitsNothing()
    {
        // Continuous detection makes contacts before the shapes meet; one that never pushes is no hit.
        using var s = new PhysicsScene();
        // The wall's near side is at x = 0.35 - 0.25 = 0.1 and the shot's radius is 0.08, which
        // leaves a gap of 0.02 m along the wall's whole length.
        var wall = s.Box("Wall", new Vector3(0.35f, 0, 20), new Vector3(0.5f, 4, 10f));
        var wallLog = wall.sceneObject.AddComponent<CallbackRecorder>();
        var (rb, log) = Shot(s, s.Sphere("Shot", Vector3.Zero, 0.08f), CollisionDetectionMode.Continuous, 150f);
        s.Steps(15);

        Assert.Empty(log.Events);
        Assert.Empty(wallLog.Events);
        Assert.True(rb.transform.position.Z > 40f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 2f)]
    [InlineData(CollisionDetectionMode.Continuous, 150f)]
    public void AShotPressedAgainstAWallAfterItsHitStaysInContact(CollisionDetectionMode mode, float speed)
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 20), new Vector3(4, 4, 0.1f));
        // A centre at 19.85 just touches the wall (19.95 less the radius 0.1). Starting three
        // steps' flight short of it, 10.85 at 150 m/s, leaves nearly all 60 steps for the contact.
        var (rb, log) = Shot(s, s.Sphere("Shot", new Vector3(0, 0, 19.85f - speed * PhysicsScene.Step * 3f), 0.1f), mode, speed);
        for (int i = 0; i < 60; i++)
        {
            // An added force lasts for one step, so it is added again before each one to keep the
            // shot pressed on.
            rb.AddForce(new Vector3(0, 0, 20f), ForceMode.Acceleration);
            s.Steps(1);
        }

        Assert.Equal(1, log.Count("CollisionEnter:Wall"));
        Assert.Equal(0, log.Count("CollisionExit:Wall"));
        // The steps of the approach and the entry give no stay, hence a lower limit of 50 in 60
        // steps.
        Assert.InRange(log.Count("CollisionStay:Wall"), 50, 60);
        Assert.InRange(rb.transform.position.Z, 19.8f, 19.87f);
    }

    /// <summary>
    /// At 3 m a step the shot can end a step inside the 4 m zone, but it jumps the 0.2 m one: its
    /// centre goes from z 18 to 21 while the zone fills 19.9 to 20.1. Both must give one enter and
    /// one exit.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0.2f)]
    public void AFastShotSetsOffATriggerOnItsPathAndFliesOn(float depth)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 0, 20), new Vector3(4, 4, depth), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<CallbackRecorder>();
        var (rb, log) = Shot(s, s.Sphere("Shot", Vector3.Zero, 0.1f), CollisionDetectionMode.Continuous, 150f);
        s.Steps(20);

        Assert.Equal(1, log.Count("TriggerEnter:Zone"));
        Assert.Equal(1, log.Count("TriggerExit:Zone"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Shot"));
        Assert.Equal(0, log.Count("Collision"));
        // A trigger reports the pass without pushing back, so the speed is unchanged and 20 steps
        // carry the shot about 60 m.
        Assert.Equal(150f, rb.velocity.Z, 2);
        Assert.True(rb.transform.position.Z > 40f);
    }
}
