/*
 * Checks how forces, torques, direct velocity and transform writes change a rigid body over fixed
 * physics steps of 0.02 s. A test builds a PhysicsScene, adds bodies, applies its input, advances
 * with Steps and compares the result with a value worked out by hand. Forces wait for the next
 * step, so the order of input, step and assertion matters. Most bodies have gravity off to leave
 * the tested effect alone; further tests cover kinematic bodies, child colliders, sleeping and
 * repeatable results.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class ForceTests
{
    /// <summary>
    /// Adds its force from a frame hook instead of from the test body. It needs a RigidBody on the
    /// same object.
    /// </summary>
    private sealed class PushOnce : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        private bool done;

        protected internal override void Update()
        {
            // Update runs once a frame; without this guard a second frame would add the force
            // again and spoil the expected velocity.
            if (done) return;
            done = true;
            GetComponent<RigidBody>()!.AddForce(Force, Mode);
        }
    }

    /// <summary>
    /// With no gravity and nothing near it, the body changes velocity only through what the test
    /// applies.
    /// </summary>
    private static RigidBody FreeBody(PhysicsScene s, float mass)
    {
        var c = s.Sphere("Body", new Vector3(0, 10, 0), 0.5f);
        return s.Body(c, mass, gravity: false);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f, 8000f, 160f)]     // F × dt / m
    [InlineData(ForceMode.Force, 4f, 8000f, 40f)]
    [InlineData(ForceMode.Acceleration, 4f, 100f, 2f)] // a × dt, mass ignored
    [InlineData(ForceMode.Impulse, 4f, 10f, 2.5f)]     // J / m
    [InlineData(ForceMode.VelocityChange, 4f, 3f, 3f)] // Δv, mass ignored
    public void EachModeChangesVelocityAsExpectedInOneStep(ForceMode mode, float mass, float amount, float expected)
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, mass);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // Adding a force leaves the velocity alone until a step runs. The second step below must
        // leave the result as it is, which shows that the force was used once and then dropped.
        Assert.Equal(0f, rb.velocity.X);
        s.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 3);
        s.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void AForceAddedInAFrameHookActsInTheNextPhysicsStep()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, 1f);
        rb.sceneObject.AddComponent<PushOnce>(p => { p.Force = new Vector3(8000, 0, 0); p.Mode = ForceMode.Force; });
        // A frame of 1/60 s is shorter than the 0.02 s step, so the first frame has too little
        // time for one; two frames make 0.033 s, enough for exactly one.
        s.Engine.Step(); // no physics step in the first 1/60 s frame; Update adds the force
        Assert.Equal(0, s.World.stepsTaken);
        Assert.Equal(0f, rb.velocity.X);
        s.Engine.Step(); // the next frame's physics step applies it
        Assert.Equal(1, s.World.stepsTaken);
        // 8000 N × 0.02 s / 1 kg = 160 m/s.
        Assert.Equal(160f, rb.velocity.X, 3);
        Assert.True(rb.transform.position.X > 1f, $"moved to {rb.transform.position}");
    }

    [Fact]
    public void GravityPullsOnlyBodiesThatUseIt()
    {
        using var s = new PhysicsScene();
        var falling = s.Body(s.Sphere("A", new Vector3(0, 10, 0), 0.5f));
        var floating = s.Body(s.Sphere("B", new Vector3(5, 10, 0), 0.5f), gravity: false);
        s.Steps(50);
        Assert.Equal(-9.81f, falling.velocity.Y, 2);
        // The step updates velocity before position, so after n steps the fall is g × dt² × n(n +
        // 1) / 2. For 50 steps that is 9.81 × 0.0004 × 1275, about 5.00 m, which is where the
        // factor 1.02 comes from.
        Assert.Equal(10f - 0.5f * 9.81f * 1.02f, falling.transform.position.Y, 1);
        Assert.Equal(10f, floating.transform.position.Y, 4);
    }

    [Fact]
    public void TorqueAndForceAtAPointTurnTheBody()
    {
        using var s = new PhysicsScene();
        var rb = s.Body(s.Box("Crate", Vector3.Zero, Vector3.One), 1f, gravity: false);
        // Drag on the spin would take a little off the 1 rad/s checked to three decimals.
        rb.angularDrag = 0f;
        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(1f, rb.angularVelocity.Y, 3);

        var pushed = s.Body(s.Box("Door", new Vector3(10, 0, 0), new Vector3(2, 1, 0.2f)), 1f, gravity: false);
        // The push acts 1 m to the right of the centre, so it gives the full 1 m/s of linear
        // velocity and a turn as well: (1, 0, 0) × (0, 0, 1) = (0, -1, 0). A uniform box of this
        // size has an inertia of about 0.34 about y, so the spin is near -3 rad/s.
        pushed.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(11, 0, 0), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(1f, pushed.velocity.Z, 3);
        // A push on +z at the right-hand edge turns the door about -y (its right side swings forward).
        Assert.True(pushed.angularVelocity.Y < -0.5f, $"angular {pushed.angularVelocity}");
    }

    [Fact]
    public void RelativeForcesUseTheBodysAxes()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, 1f);
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // forward is +x
        rb.AddRelativeForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(2f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    /// <summary>
    /// The share is 1 - d / 6, never below zero, where d is the centre distance less the ball's
    /// radius of 0.5. At 5.0 m, d is 4.5 and the share 0.25, so a 100 impulse on 2 kg gives 12.5
    /// m/s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]   // touching the centre: full strength
    [InlineData(3.5f, 0.5f)]   // closest point 3 m from the centre of a 6 m blast
    [InlineData(5.0f, 0.25f)]
    [InlineData(6.5f, 0.0f)]   // at the radius: nothing
    [InlineData(9.0f, 0.0f)]
    public void ExplosionForceFallsLinearlyToTheRadiusMeasuredToTheClosestPoint(float centreDistance, float share)
    {
        using var s = new PhysicsScene();
        var rb = s.Body(s.Sphere("Ball", new Vector3(centreDistance, 0, 0), 0.5f), 2f, gravity: false);
        rb.AddExplosionForce(100f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(100f * share / 2f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 3);
    }

    [Fact]
    public void ExplosionUpwardsModifierLiftsAndZeroRadiusReachesEverywhere()
    {
        using var s = new PhysicsScene();
        var rb = s.Body(s.Sphere("Ball", new Vector3(3, 0, 0), 0.5f), 1f, gravity: false);
        // A radius of zero means no falloff, so the full 10 m/s arrives. The modifier of 3 turns
        // the push as if the blast lay 3 m lower: from (0, -3) to the ball at (3, 0) is 45 degrees
        // upwards, with the strength unchanged.
        rb.AddExplosionForce(10f, Vector3.Zero, 0f, 3f, ForceMode.VelocityChange);
        s.Steps(1);
        var v = rb.velocity;
        Assert.Equal(10f, v.Length(), 3);
        Assert.Equal(MathF.Atan2(3f, 3f), MathF.Atan2(v.Y, v.X), 3);
    }

    [Fact]
    public void DragSlowsAndFrozenAxesStayStill()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, 1f);
        rb.drag = 5f;
        rb.velocity = new Vector3(10, 0, 0);
        s.Steps(1);
        // Drag divides the velocity by 1 + drag × dt, giving 10 / 1.1 = 9.091. Multiplying by 1 -
        // drag × dt would give 9.0 and fail here.
        Assert.Equal(10f / (1f + 5f * 0.02f), rb.velocity.X, 3);

        var rail = s.Body(s.Sphere("Rail", new Vector3(5, 10, 0), 0.5f), 1f, gravity: false);
        rail.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        // The x part meets a frozen axis and must vanish, while the y part passes through whole.
        rail.AddForce(new Vector3(3, 4, 0), ForceMode.VelocityChange);
        rail.AddTorque(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        s.Steps(5);
        Assert.Equal(5f, rail.transform.position.X, 4);
        Assert.Equal(4f, rail.velocity.Y, 3);
        Assert.Equal(Vector3.Zero, rail.angularVelocity);
    }

    [Fact]
    public void KinematicBodiesIgnoreForcesAndFollowMovePosition()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Body(s.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One), kinematic: true);
        var crate = s.Body(s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One), 1f);
        pusher.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        for (int i = 0; i < 100; i++)
        {
            // Each target lies 0.04 m past the last, a steady 2 m/s. Counting from i + 1 makes the
            // first step move already and the hundredth end at exactly x = 2.
            pusher.MovePosition(new Vector3(-2 + 0.04f * (i + 1), 0.5f, 0));
            s.Steps(1);
        }
        Assert.Equal(new Vector3(2f, 0.5f, 0), pusher.transform.position);
        // The pusher's front face ends at x = 2.5 and the crate is half a metre deep to its
        // centre, so the crate must be near 3 or beyond; 2.9 allows a slight overlap.
        Assert.True(crate.transform.position.X > 2.9f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void TransformWritesTeleportAndStepsWriteTheTransformBack()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, 1f);
        rb.velocity = new Vector3(1, 0, 0);
        s.Steps(1);
        Assert.Equal(0.02f, rb.transform.position.X, 4);
        // The next step starts from the written position and keeps the velocity: 50 + 1 × 0.02 =
        // 50.02. The ray below then shows that queries find the body at its new place too.
        rb.transform.position = new Vector3(50, 0, 0);
        s.Steps(1);
        Assert.Equal(50.02f, rb.transform.position.X, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
        Assert.True(Physics.Raycast(new Vector3(50.02f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirBody()
    {
        using var s = new PhysicsScene();
        var root = new SceneObject("Car");
        var rb = root.AddComponent<RigidBody>(r => r.useGravity = false);
        var bumper = new SceneObject("Bumper", root.transform);
        bumper.transform.localPosition = new Vector3(0, 0, 2);
        var box = bumper.AddComponent<BoxCollider>();
        // A collider without a body of its own belongs to the one on its parent, so the bumper
        // stays 2 m ahead of the root: after ten steps the root is at z = 2 and the bumper at 4.
        Assert.Same(rb, box.attachedRigidbody);
        rb.velocity = new Vector3(0, 0, 10);
        s.Steps(10);
        Assert.Equal(2f, root.transform.position.Z, 3);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 4f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
        // The hit names the child as its collider but gives the body's transform, not the child's.
        Assert.Same(root.transform, hit.transform);
    }

    [Fact]
    public void ContinuousDetectionStopsAFastProjectileAtAThinWall()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f));
        var bullet = s.Body(s.Sphere("Bullet", Vector3.Zero, 0.05f), 0.05f, gravity: false);
        bullet.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // At 8 m a step, plain stepping would place the bullet at z 8 and then 16, never touching
        // the wall at 10.
        bullet.velocity = new Vector3(0, 0, 400);
        s.Steps(10);
        Assert.True(bullet.transform.position.Z < 10f, $"bullet at {bullet.transform.position}");
    }

    [Fact]
    public void ABallDroppedOnTheGroundComesToRest()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Body(s.Sphere("Ball", new Vector3(0, 4, 0), 0.5f));
        s.Steps(250);
        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
        // A body may count as at rest before it is put to sleep, so either state will do.
        Assert.True(ball.IsSleeping() || ball.velocity.Length() < 0.01f, $"v = {ball.velocity}");
        ball.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.False(ball.IsSleeping());
        // One step of gravity takes about 0.2 m/s off the 5 given; a body left asleep would show
        // no speed at all.
        Assert.True(ball.velocity.Y > 4f);
    }

    [Fact]
    public void ABodyPushedEveryStepNeverFallsAsleepHoweverSlowly()
    {
        // A hovering craft turning slowly: below the rest speeds, but pushed, so it keeps turning.
        using var s = new PhysicsScene();
        var rb = s.Body(s.Box("Craft", new Vector3(0, 100, 0), new Vector3(2, 1, 4)), 50f, gravity: false);
        rb.angularDrag = 2f;
        for (int i = 0; i < 300; i++)
        {
            // For a uniform box the inertia about y is about 83, so 20 N·m against a drag of 2
            // levels off near 0.12 rad/s. That is slow enough to look like rest, and the torque
            // must be added again before each step to count as a push.
            rb.AddTorque(new Vector3(0, 20f, 0));
            s.Steps(1);
            Assert.False(rb.IsSleeping(), $"asleep at step {i}");
        }
        Assert.True(rb.angularVelocity.Y > 0.01f);
        var f = rb.transform.forward;
        // The craft starts facing +z, so this angle is its turn so far; it catches a body that
        // reports a spin but does not move.
        Assert.True(MathF.Atan2(f.X, f.Z) > 0.3f, $"forward {f}");

        // Left alone it comes to rest and sleeps; a force wakes it in the very next step.
        s.Steps(200);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(500, 0, 0));
        s.Steps(1);
        Assert.Equal(500f / 50f * 0.02f, rb.velocity.X, 3);
    }

    [Fact]
    public void TheSameSceneAndInputsGiveTheSameResult()
    {
        // Builds a fresh scene on each call, so nothing carries over from the first run to the
        // second.
        string Run()
        {
            using var s = new PhysicsScene();
            s.Ground();
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                // Boxes and balls alternate in height and lean to opposite sides, so they collide
                // and tumble; many contacts make a difference in solving order show up.
                var c = i % 2 == 0 ? (Collider)s.Box("B" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, 0), Vector3.One) : s.Sphere("S" + i, new Vector3(-i * 0.2f, 1 + i * 1.1f, 0.3f), 0.4f);
                bodies.Add(s.Body(c));
            }
            bodies[3].AddForce(new Vector3(40, 0, 10), ForceMode.Impulse);
            s.Steps(200);
            // The R format writes a float so that it reads back as the same value, so even a
            // last-digit difference makes the strings unequal.
            return string.Join(";", bodies.Select(b => $"{b.transform.position.X:R},{b.transform.position.Y:R},{b.transform.position.Z:R},{b.transform.rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}
