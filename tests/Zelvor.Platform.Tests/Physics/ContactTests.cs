/*
 * Checks what collision callbacks report and when, by stepping small scenes in which a ball or box
 * meets something. CallbackRecorder supplies the event log and the values seen on entry, while
 * OtherSpeedProbe and Thrower are listeners for one test each. Listeners are attached before the
 * steps whose events they must hear. Timings rest on a step of 0.02 s.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class ContactTests
{
    [Fact]
    public void ABallLandingReportsItsFirstContactNormalAndApproachVelocity()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<CallbackRecorder>();
        // The ball's underside starts 2 m up and drops 0.2 m a step, so it lands after about ten
        // of the thirty steps; the rest give the stays counted at the end. Without gravity it hits
        // at exactly 10 m/s.
        var ball = s.Sphere("Ball", new Vector3(0, 0.5f + 2f, 0), 0.5f);
        var rb = s.Body(ball, 2f, gravity: false);
        var log = ball.sceneObject.AddComponent<CallbackRecorder>();
        rb.velocity = new Vector3(0, -10, 0);
        s.Steps(30);

        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:Ball"));
        // Read inside the callback, the body still has the speed it hit with.
        Assert.Equal(-10f, log.BodyVelocityAtEnter.Y, 3);
        Assert.Equal(-10f, log.RelativeVelocityAtEnter.Y, 3);
        // Relative velocity is the listener's own minus the other's: -10 for the ball, 0 - (-10) =
        // 10 for the ground.
        Assert.Equal(10f, groundLog.RelativeVelocityAtEnter.Y, 3);
        Assert.True(log.EnterContactCount >= 1);
        var c = log.FirstContact;
        Assert.True(Vector3.Distance(Vector3.UnitY, c.normal) < 1e-3f, $"normal {c.normal}");
        // Under the ball, within the one step's travel (10 m/s × 0.02 s) of the ground's surface.
        Assert.True(MathF.Abs(c.point.X) < 0.05f && MathF.Abs(c.point.Y) < 0.2f && MathF.Abs(c.point.Z) < 0.05f, $"point {c.point}");
        Assert.Same(ball, c.thisCollider);
        Assert.Equal("Ground", c.otherCollider.name);
        // The normal points towards the listener, so the ground's is the ball's reversed.
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundLog.FirstContact.normal) < 1e-3f);
        // The ground stopped a 2 kg ball moving at 10 m/s.
        Assert.InRange(log.ImpulseAtEnter.Y, 15f, 25f);
        // After the callbacks, the body reads its resolved velocity.
        Assert.True(MathF.Abs(rb.velocity.Y) < 0.5f);
        Assert.InRange(log.Count("CollisionStay:Ground"), 15, 30);
    }

    [Fact]
    public void LeavingTheGroundEndsTheContact()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var rb = s.Body(ball);
        var log = ball.sceneObject.AddComponent<CallbackRecorder>();
        // Lets the ball come to rest first, so that the enter is logged before the launch.
        s.Steps(5);
        rb.velocity = new Vector3(0, 8, 0);
        s.Steps(5);
        // Stays are dropped because their number is not the point; what is left proves one enter,
        // then one exit, with no second touch.
        Assert.Equal(["CollisionEnter:Ground", "CollisionExit:Ground"], log.Events.Where(e => !e.StartsWith("CollisionStay")).ToArray());
    }

    [Fact]
    public void HeavyImpactsReadTheOtherBodysApproachSpeed()
    {
        // As a destructible prop judges impacts: the other body's mass and its speed as it hits.
        using var s = new PhysicsScene();
        var prop = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Body(prop, 30f, gravity: false);
        var probe = prop.sceneObject.AddComponent<OtherSpeedProbe>();
        // The faces are 4 m apart and close by 0.14 m a step, so they meet at about step 29 of 60.
        var truck = s.Box("Truck", new Vector3(-5, 0.5f, 0), Vector3.One);
        var truckBody = s.Body(truck, 60f, gravity: false);
        truckBody.velocity = new Vector3(7, 0, 0);
        s.Steps(60);
        Assert.Equal(1, probe.Hits);
        Assert.Equal(7f, probe.OtherSpeed, 2);
        Assert.Equal(60f, probe.OtherMass);
    }

    private sealed class OtherSpeedProbe : Behaviour
    {
        public int Hits;
        public float OtherSpeed, OtherMass;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            var other = collision.rigidbody;
            // The other side has no body when it is a plain static collider; such hits are not
            // counted.
            if (other == null) return;
            Hits++;
            // Taken inside the callback, where the velocity is still that of the approach.
            OtherSpeed = other.velocity.Length();
            OtherMass = other.mass;
        }
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ghost", new Vector3(0, 1, 0), 0.5f);
        ball.sceneObject.layer = 12;
        s.Body(ball);
        var log = ball.sceneObject.AddComponent<CallbackRecorder>();
        Physics.IgnoreLayerCollision(12, 0);
        // Asked with the layers swapped, to show that the setting holds in both orders.
        Assert.True(Physics.GetIgnoreLayerCollision(0, 12));
        s.Steps(40);
        // A ball held by the ground would rest at 0.5; below -1 it must have gone through.
        Assert.True(ball.transform.position.Y < -1f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void ExceptionsInCallbacksAreLoggedAndTheStepGoesOn()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The 0.1 m gap takes about seven steps to fall, within the ten run.
        var ball = s.Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f);
        s.Body(ball);
        // Added before the recorder, whose logged enter then shows that the throw did not cut off
        // the object's other listener.
        ball.sceneObject.AddComponent<Thrower>();
        var log = ball.sceneObject.AddComponent<CallbackRecorder>();
        s.Steps(10);
        Assert.True(s.Engine.Log.Contains("OnCollisionEnter"));
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
