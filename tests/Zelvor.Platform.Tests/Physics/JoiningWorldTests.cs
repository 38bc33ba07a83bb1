using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// Units joining and leaving the physics world: clones of one template, a collider listed before its body on
/// the object, hooks that look at the world while the unit wakes, and what a destroyed unit leaves behind.
/// </summary>
public class JoiningWorldTests
{
    // Reads the world from Awake, between the collider and the body in the object's list.
    private sealed class Prober : Behaviour
    {
        public int Found = -1;
        public Vector3 BoundsSize;

        protected internal override void Awake()
        {
            Found = Physics.OverlapSphere(transform.position, 0.1f).Length;
            BoundsSize = GetComponent<BoxCollider>()!.bounds.size;
        }
    }

    private static SceneObject Crate(bool colliderFirst, bool prober = false)
    {
        var crate = SceneObject.CreateTemplate("Crate");
        if (colliderFirst) crate.AddComponent<BoxCollider>();
        if (prober) crate.AddComponent<Prober>();
        crate.AddComponent<RigidBody>(rb => rb.mass = 2f);
        if (!colliderFirst) crate.AddComponent<BoxCollider>();
        // A child's collider also moves with the body.
        var lid = new SceneObject("Lid", crate.transform);
        lid.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        lid.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.1f, 1f));
        return crate;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClonesOfOneTemplateCollideAsTheirOwnBodiesAndOneGoingLeavesTheOtherWhole(bool colliderFirst)
    {
        using var s = new PhysicsScene();
        s.Ground();
        int bodiesBefore = s.World.jworld.RigidBodies.Count;
        var crate = Crate(colliderFirst);

        var low = EngineObject.Instantiate(crate, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var high = EngineObject.Instantiate(crate, new Vector3(0f, 2.5f, 0f), Quaternion.Identity);
        var lowBody = low.GetComponent<RigidBody>()!;
        var highBody = high.GetComponent<RigidBody>()!;

        // One Jitter2 body per clone, every collider of a clone on its own clone's body.
        Assert.Equal(bodiesBefore + 2, s.World.jworld.RigidBodies.Count);
        Assert.All(low.GetComponentsInChildren<Collider>(), c => Assert.Same(lowBody, c.attachedRigidbody));
        Assert.All(high.GetComponentsInChildren<Collider>(), c => Assert.Same(highBody, c.attachedRigidbody));
        Assert.Same(lowBody.jbody, low.GetComponent<BoxCollider>()!.JitterBody);

        s.Steps(150);
        // The high crate rests on the low one's lid (1 m box + 0.1 m lid below it), the low one on the ground.
        Assert.InRange(low.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(high.transform.position.Y, 1.55f, 1.70f);

        EngineObject.DestroyImmediate(low);
        s.Steps(150);
        Assert.InRange(high.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(bodiesBefore + 1, s.World.jworld.RigidBodies.Count);
        var lid = high.transform.Find("Lid")!.GetComponent<BoxCollider>()!;
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(lid, hit.collider);
        Assert.InRange(hit.point.Y, 1.05f, 1.15f);
    }

    [Fact]
    public void AHookBetweenTheColliderAndItsBodyFindsTheColliderWhereItStands()
    {
        using var s = new PhysicsScene();
        var crate = Crate(colliderFirst: true, prober: true);

        var clone = EngineObject.Instantiate(crate, new Vector3(3f, 4f, 0f), Quaternion.Identity);

        var prober = clone.GetComponent<Prober>()!;
        Assert.Equal(1, prober.Found);
        Assert.Equal(Vector3.One, prober.BoundsSize);
        // The collider seen by the hook is not left behind: it falls with its body.
        var box = clone.GetComponent<BoxCollider>()!;
        Assert.Same(clone.GetComponent<RigidBody>(), box.attachedRigidbody);
        s.Steps(10);
        Assert.True(clone.transform.position.Y < 3.9f);
        Assert.InRange(box.bounds.center.Y, clone.transform.position.Y - 1e-3f, clone.transform.position.Y + 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedUnitLeavesNoColliderInTheWorld(bool bodyFirst)
    {
        using var s = new PhysicsScene();
        s.Ground();
        int bodies = s.World.jworld.RigidBodies.Count, colliders = s.World.colliders.Count, owners = s.World.shapeOwners.Count;
        var unit = EngineObject.Instantiate(Crate(!bodyFirst), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // A static marker on the unit too, away from the body.
        var marker = new SceneObject("Marker");
        marker.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        marker.transform.SetParent(unit.transform, false);
        s.Steps(5);
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0.5f, 0f), 0.3f));

        EngineObject.Destroy(unit);
        s.Engine.Step();

        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.6f, 0f), 0.5f));
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.8f));
        Assert.Equal(bodies, s.World.jworld.RigidBodies.Count);
        Assert.Equal(colliders, s.World.colliders.Count);
        Assert.Equal(owners, s.World.shapeOwners.Count);
    }

    [Fact]
    public void ABodyRemovedAloneLeavesItsCollidersStaticWhereTheyStand()
    {
        using var s = new PhysicsScene();
        var unit = EngineObject.Instantiate(Crate(colliderFirst: false), new Vector3(4f, 6f, 0f), Quaternion.Identity);
        var box = unit.GetComponent<BoxCollider>()!;
        var lid = unit.transform.Find("Lid")!.GetComponent<BoxCollider>()!;
        int owners = s.World.shapeOwners.Count;

        EngineObject.DestroyImmediate(unit.GetComponent<RigidBody>()!);
        s.Steps(20);

        // Nothing falls; each collider is a static one of its own, with its shapes only there.
        Assert.Equal(new Vector3(4f, 6f, 0f), unit.transform.position);
        Assert.Null(box.attachedRigidbody);
        Assert.NotNull(box.ownBody);
        Assert.NotNull(lid.ownBody);
        Assert.NotSame(box.ownBody, lid.ownBody);
        Assert.Equal(owners, s.World.shapeOwners.Count);
        Assert.True(Physics.Raycast(new Vector3(4f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(lid, hit.collider);
        Assert.InRange(hit.point.Y, 6.55f, 6.65f);
        Assert.True(Physics.Raycast(new Vector3(4f, 6f, -5f), Vector3.UnitZ, out hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void ABodyFarFromTheOriginRebuiltAtRunTimeKeepsItsShapesInPlace()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Cart", new Vector3(20f, 3f, -7f), Vector3.One);
        var body = s.Body(box, gravity: false);
        var roof = new SceneObject("Roof", box.transform);
        roof.transform.localPosition = new Vector3(0f, 2f, 0f);
        roof.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 3f, 1f);
        s.Steps(1);

        // Volumes 3 and 1: the centre of mass is a quarter of the way up to the roof.
        Assert.True(Vector3.Distance(new Vector3(20f, 3.5f, -7f), body.worldCenterOfMass) < 1e-4f);
        Assert.True(Physics.Raycast(new Vector3(20f, 10f, -7f), -Vector3.UnitY, out var hit));
        Assert.Same(roof.GetComponent<BoxCollider>(), hit.collider);
        Assert.InRange(hit.point.Y, 5.49f, 5.51f);
        var b = box.bounds;
        Assert.InRange(b.min.Y, 1.49f, 1.51f);
        Assert.InRange(b.max.Y, 4.49f, 4.51f);
    }

    // Bodies are stepped and written back in the world's list; one leaving from anywhere keeps the others' order.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABodyLeavingKeepsTheOthersInTheirOrder(int leaving)
    {
        using var s = new PhysicsScene();
        var crates = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
            crates.Add(s.Body(s.Box("Crate" + i, new Vector3(3f * i, 2f, 0f), Vector3.One), gravity: false));
        int before = s.World.bodies.Count;

        EngineObject.DestroyImmediate(crates[leaving].sceneObject);
        crates.RemoveAt(leaving);

        Assert.Equal(before - 1, s.World.bodies.Count);
        Assert.Equal(crates, s.World.bodies.GetRange(s.World.bodies.Count - 2, 2));
        s.Steps(2);
        Assert.All(crates, rb => Assert.NotNull(rb.jbody));
    }
}
