using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

// A joint takes hold once, with the pose its bodies have then, and keeps that hold while other bodies come and go.
public class JointHoldTests
{
    [Fact]
    public void A_body_entering_the_world_leaves_the_holds_of_joints_on_other_bodies_alone()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var doll = new TestRagdoll(Vector3.Zero);
        doll.Bodies[1].AddForce(new Vector3(20f, 0f, 10f), ForceMode.Impulse);
        s.Steps(40);
        var held = doll.Joints.Select(j => j.constraints.ToArray()).ToArray();
        Assert.All(held, c => Assert.NotEmpty(c));

        // A grenade thrown far away while the doll is still falling.
        var grenade = new SceneObject("Grenade");
        grenade.transform.position = new Vector3(30f, 2f, 0f);
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.05f);
        grenade.AddComponent<RigidBody>();
        s.Steps(2);

        for (int i = 0; i < doll.Joints.Count; i++)
            Assert.True(held[i].SequenceEqual(doll.Joints[i].constraints), $"{doll.Joints[i].name} took hold again");
    }

    [Fact]
    public void A_joint_whose_connected_body_enters_the_world_later_takes_hold_then_and_keeps_it()
    {
        using var s = new PhysicsScene();
        var anchor = new SceneObject("Anchor");
        anchor.transform.position = new Vector3(0f, 3f, 0f);
        anchor.AddComponent<BoxCollider>();
        var anchorBody = anchor.AddComponent<RigidBody>(b => b.isKinematic = true);
        anchor.SetActive(false);
        var bob = new SceneObject("Bob");
        bob.transform.position = new Vector3(0f, 2f, 0f);
        bob.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        bob.AddComponent<RigidBody>();
        var joint = bob.AddComponent<CharacterJoint>(j => { j.connectedBody = anchorBody; j.anchor = new Vector3(0f, 1f, 0f); });
        s.Steps(2);
        Assert.False(joint.isConnected);

        anchor.SetActive(true);
        s.Steps(1);
        Assert.True(joint.isConnected);
        var held = joint.constraints.ToArray();
        s.Steps(50);
        Assert.True(held.SequenceEqual(joint.constraints));
        // Hung from the anchor: the bob stays about a metre below it instead of falling away.
        Assert.InRange(Vector3.Distance(bob.transform.position, anchor.transform.position), 0.8f, 1.2f);
    }
}
