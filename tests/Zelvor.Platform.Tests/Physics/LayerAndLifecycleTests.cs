/*
 * Checks the rules around the simulation: layer names and masks, which layers ignore each other,
 * templates and their clones, bodies joining and leaving colliders, reshaping, and height-field
 * ground. Each test builds its own PhysicsScene, then asks through the static Physics and
 * LayerMask calls. Those calls answer for the engine that is current, and a new scene becomes the
 * current one, so the scene must exist before anything is added or asked. Disposal at the end of
 * the test closes it.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class LayerAndLifecycleTests
{
    [Fact]
    public void LayersHaveNamesAndMasks()
    {
        using var s = new PhysicsScene();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("Collision"));
        s.World.SetLayerName(9, "Collision");
        s.World.SetLayerName(12, "Enemy");
        Assert.Equal(9, LayerMask.NameToLayer("Collision"));
        Assert.Equal("Enemy", LayerMask.LayerToName(12));
        // A name no layer carries adds no bit, so the mask is 512 + 4096 = 4608.
        Assert.Equal((1 << 9) | (1 << 12), LayerMask.GetMask("Collision", "Enemy", "NoSuchLayer"));
        LayerMask mask = LayerMask.GetMask("Enemy");
        Assert.True(mask.Contains(12));
        Assert.False(mask.Contains(9));
        // Default rays see every layer but 2, "Ignore Raycast"; AllLayers below has all 32 bits
        // set, which is -1 as an int.
        Assert.Equal(~(1 << 2), Physics.DefaultRaycastLayers);
        Assert.Equal(Physics.DefaultRaycastLayers, Physics.defaultRaycastLayers);
        Assert.Equal(-1, Physics.AllLayers);
    }

    [Fact]
    public void TheCollisionMatrixIsSymmetricAndReversible()
    {
        using var s = new PhysicsScene();
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Physics.IgnoreLayerCollision(3, 4);
        // Set as (3, 4) and read as (4, 3): the order of the two layers must not matter, nor when
        // the pair is switched back below.
        Assert.True(Physics.GetIgnoreLayerCollision(4, 3));
        Physics.IgnoreLayerCollision(4, 3, false);
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        // Layers run from 0 to 31, one for each bit of a mask, so 32 is the first index out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void TwoEnginesKeepTheirOwnLayersAndWorlds()
    {
        using var a = new PhysicsScene();
        a.World.SetLayerName(8, "Vehicles");
        a.Box("OnlyInA", new Vector3(0, 0, 5), Vector3.One);
        using var b = new PhysicsScene();
        // Making b left it current, so neither the layer name nor the box of a may show through
        // here.
        Assert.Equal(-1, LayerMask.NameToLayer("Vehicles"));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        a.Engine.MakeCurrent();
        Assert.Equal(8, LayerMask.NameToLayer("Vehicles"));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void TemplatesStayOutOfTheWorldAndTheirClonesTakePartIndependently()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = SceneObject.CreateTemplate("Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>(r => r.mass = 10f);
        var lid = new SceneObject("Lid", crate.transform);
        lid.transform.localPosition = new Vector3(0, 0.6f, 0);
        lid.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 0.2f, 1));
        crate.transform.position = new Vector3(0, 5, 0);

        // A miss passes and so does the ground; only another collider fails. Were the template in
        // the world, the ray would meet its lid at 5 + 0.6 + 0.1 = 5.7 first.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit) && hit.collider!.name != "Ground");
        var first = EngineObject.Instantiate(crate, new Vector3(0, 3, 0), Quaternion.Identity);
        var second = EngineObject.Instantiate(crate, new Vector3(4, 6, 0), Quaternion.Identity);
        // Only the first clone is pushed, so the second staying at z = 0 shows that they share no
        // body.
        first.GetComponent<RigidBody>()!.AddForce(new Vector3(0, 0, 20), ForceMode.VelocityChange);
        s.Steps(150);
        Assert.Equal(0.5f, first.transform.position.Y, 1);
        Assert.Equal(0.5f, second.transform.position.Y, 1);
        Assert.True(first.transform.position.Z > 2f);
        Assert.Equal(0f, second.transform.position.Z, 2);
        Assert.Same(second.GetComponent<RigidBody>(), second.transform.Find("Lid")!.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(5f, crate.transform.position.Y);
    }

    [Fact]
    public void ABodyAddedAfterItsCollidersTakesThemAlongAndRemovingItLeavesThemStatic()
    {
        using var s = new PhysicsScene();
        var root = new SceneObject("Barrel");
        root.transform.position = new Vector3(0, 5, 0);
        var top = new SceneObject("Top", root.transform);
        top.transform.localPosition = new Vector3(0, 0.5f, 0);
        var box = top.AddComponent<BoxCollider>();
        Assert.Null(box.attachedRigidbody);
        var rb = root.AddComponent<RigidBody>();
        // The body on the parent takes the child's collider at once, with no step in between.
        Assert.Same(rb, box.attachedRigidbody);
        s.Steps(10);
        Assert.True(root.transform.position.Y < 5f);
        EngineObject.DestroyImmediate(rb);
        Assert.Null(box.attachedRigidbody);
        float y = root.transform.position.Y;
        s.Steps(10);
        // Compared without tolerance, since a static collider must not drift at all.
        Assert.Equal(y, root.transform.position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void ResizingAColliderReshapesItAtOnce()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        Assert.False(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY));
        box.size = new Vector3(4, 1, 1);
        // No step is run after the resize: the half width goes from 0.5 to 2, so the ray at x =
        // 1.5 now hits.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY));
        box.center = new Vector3(0, 2, 0);
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out var hit));
        // Centre 2 plus half the height, 0.5.
        Assert.Equal(2.5f, hit.point.Y, 3);
        box.transform.localScale = new Vector3(1, 1, 3);
        // A scale set on the transform is given a step before the query; the half depth is then
        // 1.5, which covers z = 1.4.
        s.Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 1.4f), -Vector3.UnitY));
    }

    [Fact]
    public void AHeightFieldGroundCarriesWhatLandsOnIt()
    {
        using var s = new PhysicsScene();
        var g = new SceneObject("Hills").AddComponent<GroundCollider>(c => c.size = new Vector2(40, 40));
        var heights = new float[5, 5];
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                heights[r, c] = c * 1f; // rising 1 m per 10 m along x
        g.SetHeights(heights);
        // Five samples over 40 m stand 10 m apart, centred on the object: x = 0 is column 2,
        // height 2, and x = 5 lies halfway to column 3, height 2.5. The rows are alike, so z
        // changes nothing.
        Assert.Equal(2f, g.SampleHeight(new Vector3(0, 50, 3)), 3);
        Assert.Equal(2.5f, g.SampleHeight(new Vector3(5, 50, -7)), 3);
        // Straight down on a grid vertex: the edges count.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.point.Y, 3);
        var ball = s.Body(s.Sphere("Ball", new Vector3(0, 5, 0), 0.5f));
        s.Steps(100);
        // The ball's centre would rest near 2.5 where it lands; the range leaves room to roll down
        // the slope but not to fall through.
        Assert.InRange(ball.transform.position.Y, 2f, 3f);
    }
}
