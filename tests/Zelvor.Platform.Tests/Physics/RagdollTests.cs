/*
 * Plays jointed bodies through whole falls and checks where they end, not how they get there.
 * TestRagdoll supplies the bodies and joints; SetAlive switches it between kinematic trigger parts
 * that follow the hierarchy and solid bodies moved by physics. The remaining tests cover a fixed
 * joint between two boxes and a joint on an object that has no rigid body.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class RagdollTests
{
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(25f, 0f)]
    [InlineData(-40f, -20f)]
    [InlineData(10f, 10f)]
    public void ARagdollOfElevenBodiesFallsAndSettlesWithoutExploding(float pushX, float pushZ)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var doll = new TestRagdoll(Vector3.Zero);
        Assert.Equal(11, doll.Bodies.Count);
        doll.Bodies[1].AddForce(new Vector3(pushX, 0, pushZ), ForceMode.Impulse);
        // Eight simulated seconds, after which the doll must lie low, near its start, and asleep.
        s.Steps(400);
        foreach (var b in doll.Bodies)
        {
            var p = b.transform.position;
            // One NaN coordinate makes the sum NaN, so a single test covers the three.
            Assert.False(float.IsNaN(p.X + p.Y + p.Z), b.name);
            Assert.InRange(p.Y, 0f, 0.6f);
            Assert.True(new Vector2(p.X, p.Z).Length() < 3.5f, $"{b.name} at {p}");
            Assert.True(b.velocity.Length() < 0.05f && b.angularVelocity.Length() < 0.2f, $"{b.name} still moving: {b.velocity}, {b.angularVelocity}");
        }
        Assert.True(doll.WorstJointGap() < 0.01f, $"joint gap {doll.WorstJointGap()}");
        Assert.True(doll.Bodies.All(b => b.IsSleeping()));
        Assert.True(doll.Joints.All(j => j.isConnected));
    }

    [Fact]
    public void ALivingSoldierIsKinematicWithTriggerPartsAndBecomesARagdollAtRunTime()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<CallbackRecorder>();
        // The feet sink a little into the ground: as trigger parts they overlap it without being pushed out.
        var doll = new TestRagdoll(new Vector3(0, -0.06f, 0), alive: true);
        // Alive: the parts follow the animated hierarchy, touch nothing, and queries still hit them (as bullets do).
        for (int i = 0; i < 20; i++)
        {
            // The last pass has i = 19, which puts the root at x = 0.95; the head is expected
            // straight above it.
            doll.Root.transform.position = new Vector3(0.05f * i, -0.06f, 0);
            s.Steps(1);
        }
        var head = doll.Bodies[2];
        Assert.Equal(0.95f, head.transform.position.X, 3);
        Assert.Equal(1.61f, head.transform.position.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(0.95f, 1.61f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(head, hit.rigidbody);
        Assert.Equal(0, groundLog.Count("Collision"));
        // One entry for each lower leg over twenty steps: an overlap that lasts is not reported
        // again.
        Assert.Equal(2, groundLog.Count("TriggerEnter:LowerLeg"));

        // Killed: solid, dynamic, falls and settles.
        doll.SetAlive(false);
        doll.Bodies[1].AddForce(new Vector3(0, 0, 25), ForceMode.Impulse);
        s.Steps(300);
        Assert.True(doll.Bodies.All(b => b.transform.position.Y < 0.6f));
        // Turning solid ends the trigger overlaps, so each leg that entered must also leave.
        Assert.Equal(2, groundLog.Count("TriggerExit:LowerLeg"));
        Assert.True(groundLog.Count("CollisionEnter:") >= 3);
        Assert.True(doll.WorstJointGap() < 0.01f);

        // Revived: kinematic triggers again, posed by the hierarchy.
        doll.SetAlive(true);
        s.Steps(5);
        Assert.True(doll.Bodies.All(b => b.isKinematic));
        Assert.Equal(0, doll.Bodies.Count(b => b.velocity.Length() > 0.001f));
    }

    [Fact]
    public void ARagdollReleasedStandingCollapsesUnderItsOwnWeight()
    {
        // Nothing pushes it: the joints' damping must not hold it up like stiff limbs.
        using var s = new PhysicsScene();
        s.Ground();
        var doll = new TestRagdoll(Vector3.Zero, alive: true);
        s.Steps(5);
        doll.SetAlive(false);
        // Four simulated seconds with no push, so gravity alone has to bring the head from
        // standing height to below 0.6 m.
        s.Steps(200);
        Assert.True(doll.Bodies[2].transform.position.Y < 0.6f, $"head at {doll.Bodies[2].transform.position}");
    }

    [Fact]
    public void AFixedJointHoldsTwoBodiesTogether()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var a = s.Body(s.Box("A", new Vector3(0, 2, 0), Vector3.One), 5f);
        var b = s.Body(s.Box("B", new Vector3(1.2f, 2, 0), Vector3.One), 1f);
        b.sceneObject.AddComponent<FixedJoint>(j => j.connectedBody = a);
        s.Steps(150);
        // B's place as seen from A, so the pair may fall and turn together and only drift between
        // them counts. It must stay near the 1.2 m they started with.
        var offset = Quaternion.Inverse(a.transform.rotation) * (b.transform.position - a.transform.position);
        Assert.True(Vector3.Distance(offset, new Vector3(1.2f, 0, 0)) < 0.02f, $"offset {offset}");
        // Shows that the pair really fell: A began at 2 and rests at about 0.5.
        Assert.True(a.transform.position.Y < 0.6f);
    }

    [Fact]
    public void AJointWithoutABodyIsReported()
    {
        using var s = new PhysicsScene();
        // The object gets no rigid body, and the step must log this rather than throw.
        new SceneObject("Loose").AddComponent<CharacterJoint>();
        s.Steps(1);
        Assert.True(s.Engine.Log.Contains("needs a rigid body"));
    }
}
