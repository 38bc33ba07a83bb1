/*
 * Checks ray, sweep and overlap queries against small layouts whose distances can be worked out by
 * hand. A test builds a PhysicsScene, often through Walls, and then queries through the static
 * Physics calls, which take no scene, or through a single collider. The scene is held by a using
 * local, so its engine lives until the test ends. Hit is the short form for asking which collider
 * a ray from the origin meets first.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class QueryTests
{
    // Three walls across the +z axis at 5, 10 and 15 m, on layers 0, 8 and 9.
    private static PhysicsScene Walls()
    {
        // Each wall is 0.5 m deep and centred on its z, so the faces a ray from the origin meets
        // are at 4.75, 9.75 and 14.75 m. The caller disposes the scene.
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), new Vector3(4, 4, 0.5f), layer: 0);
        s.Box("Middle", new Vector3(0, 0, 10), new Vector3(4, 4, 0.5f), layer: 8);
        s.Box("Far", new Vector3(0, 0, 15), new Vector3(4, 4, 0.5f), layer: 9);
        return s;
    }

    /// <summary>
    /// Bit n of the mask lets layer n through: -1 has every bit set, 1 &lt;&lt; 8 | 1 &lt;&lt; 9
    /// leaves out Near on layer 0, and 1 &lt;&lt; 3 matches none of the walls, so the ray must
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near,Middle,Far")]
    [InlineData(1 << 8 | 1 << 9, "Middle,Far")]
    [InlineData(1 << 9, "Far")]
    [InlineData(1 << 3, "")]
    public void RayHitsAreSortedByDistanceAndFilteredByMask(int mask, string expected)
    {
        using var s = Walls();
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, mask);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.collider!.name)));
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].distance <= hits[i].distance);

        // The single-hit form has to agree with the list: it hits exactly when a name is expected,
        // and its hit is the list's first.
        bool any = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest, 100f, mask);
        Assert.Equal(expected.Length > 0, any);
        if (any)
        {
            Assert.Equal(expected.Split(',')[0], nearest.collider!.name);
            Assert.Equal(hits[0].distance, nearest.distance, 3);
        }
    }

    [Fact]
    public void NearestHitCarriesPointNormalAndDistance()
    {
        using var s = Walls();
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 1, 0), Vector3.UnitZ), out var hit, 100f));
        // The wall's centre at 5 less half its depth, 0.25. The ray at x = y = 1 is well inside
        // the wall, which reaches 2 m to each side.
        Assert.Equal(4.75f, hit.distance, 3);
        Assert.Equal(new Vector3(1, 1, 4.75f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        // A wall has no rigid body, so the hit's transform is the collider's own.
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider!.transform, hit.transform);
    }

    [Fact]
    public void MaxDistanceStopsTheRay()
    {
        using var s = Walls();
        // The limits fall just around the faces: 4.7 stops short of Near at 4.75, and 9 passes
        // Near but not Middle at 9.75. A linecast takes its limit from its end point, so one
        // ending at z = 6 hits and one ending at z = 4 does not.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.7f));
        Assert.Single(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 6)));
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
    }

    // A unit sphere beside the ray's axis: the ray meets its surface at z of about 4.564, though the sphere's box
    // already starts at z = 4. The distance limit is measured to the surface, in all three forms of the query.
    [Theory]
    [InlineData(4.5f, 0)]
    [InlineData(4.6f, 1)]
    public void MaxDistanceIsMeasuredToASurfaceOffTheRaysAxis(float maxDistance, int hits)
    {
        using var s = new PhysicsScene();
        s.Sphere("Ball", new Vector3(0.9f, 0f, 5f), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(hits == 1, Physics.Raycast(ray, out var hit, maxDistance));
        Assert.Equal(hits, Physics.RaycastAll(ray, maxDistance).Length);
        var results = new RaycastHit[4];
        Assert.Equal(hits, Physics.RaycastNonAlloc(ray, results, maxDistance));
        if (hits == 1)
        {
            // The ray passes 0.9 m from the centre of a sphere of radius 1, so it enters √(1 −
            // 0.9²) ≈ 0.436 m before the centre's z of 5.
            float surface = 5f - MathF.Sqrt(1f - 0.81f);
            Assert.Equal(surface, hit.distance, 3);
            Assert.Equal(surface, results[0].distance, 3);
        }
    }

    /// <summary>
    /// The world's switch counts only under UseGlobal; Ignore and Collide override it, which the
    /// last two rows show by setting the switch the other way.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(false, QueryTriggerInteraction.Collide, true)]
    public void TriggersAreHitByOption(bool globalSwitch, QueryTriggerInteraction option, bool hitsTrigger)
    {
        using var s = Walls();
        // The zone spans z = 1.5 to 2.5, in front of Near, so it is the nearest hit whenever
        // triggers count.
        s.Box("Zone", new Vector3(0, 0, 2), new Vector3(4, 4, 1), trigger: true);
        s.World.queriesHitTriggers = globalSwitch;
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.DefaultRaycastLayers, option);
        Assert.Equal(hitsTrigger ? "Zone" : "Near", hit.collider!.name);
        Assert.Equal(hitsTrigger, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, -1, option).Any(h => h.collider!.name == "Zone"));
        // This sphere lies wholly inside the zone and far from the walls, so the count is one or
        // zero by the zone alone.
        Assert.Equal(hitsTrigger, Physics.OverlapSphere(new Vector3(0, 0, 2), 0.2f, Physics.AllLayers, option).Length == 1);
        // With triggers left out the sweep still hits, but on Near, so the name has to be compared
        // as well.
        Assert.Equal(hitsTrigger, Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var sweep, 100f, -1, option) && sweep.collider!.name == "Zone");
    }

    [Fact]
    public void QueriesHitTriggersByDefault()
    {
        using var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 0, 2), new Vector3(4, 4, 1), trigger: true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Zone", hit.collider!.name);
    }

    [Fact]
    public void RaysAndSweepsStartingInsideAColliderDoNotReportIt()
    {
        using var s = Walls();
        // The centre of Near, which reaches 0.25 m along z and 2 m along x from here.
        var start = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(start, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Middle", hit.collider!.name);
        Assert.Equal("Middle,Far", string.Join(",", Physics.RaycastAll(start, Vector3.UnitZ, 100f).Select(h => h.collider!.name)));
        Assert.True(Physics.SphereCast(start, 0.1f, Vector3.UnitZ, out var sweep, 100f));
        Assert.Equal("Middle", sweep.collider!.name);
        Assert.DoesNotContain(Physics.SphereCastAll(start, 0.1f, Vector3.UnitZ, 100f), h => h.collider!.name == "Near");
        // One metre sideways ends still inside Near, so there is nothing to report.
        Assert.False(Physics.Raycast(start, Vector3.UnitX, 1f));
    }

    [Fact]
    public void RaycastAllReportsEachColliderOnceAtItsNearestHit()
    {
        using var s = new PhysicsScene();
        // One mesh with two square faces facing the ray, 3 m apart: the ray crosses both.
        var o = new SceneObject("Panels");
        var mesh = o.AddComponent<MeshCollider>();
        Vector3[] v =
        [
            new(-1, -1, 4), new(-1, 1, 4), new(1, 1, 4), new(1, -1, 4),
            new(-1, -1, 7), new(-1, 1, 7), new(1, 1, 7), new(1, -1, 7),
        ];
        // Each square is two triangles sharing a diagonal, and the ray at x = y = 0 runs along
        // that shared edge in both squares. However many triangles it meets, the mesh must give
        // one hit, at z = 4.
        mesh.SetMesh(v, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        var body = s.Box("Crate", new Vector3(0, 0, 10), Vector3.One);
        var child = new SceneObject("CrateLid", body.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        child.AddComponent<BoxCollider>();
        s.Body(body, gravity: false);

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal("Panels,Crate,CrateLid", string.Join(",", hits.Select(h => h.collider!.name)));
        Assert.Equal(4f, hits[0].distance, 3);
        // The lid's collider sits on a child object, but its hit names the body's transform and
        // rigid body, unlike a hit on a collider with no body.
        Assert.Same(body.transform, hits[2].transform);
        Assert.Same(body.attachedRigidbody, hits[2].rigidbody);
    }

    [Fact]
    public void MeshTrianglesAreOneSided()
    {
        using var s = new PhysicsScene();
        var mesh = new SceneObject("Panel").AddComponent<MeshCollider>();
        // Wound in the order 0, 1, 2, the triangles' edges give a normal toward -z, so the ray
        // from the origin meets the front and the ray from z = 8 comes from behind and passes
        // through.
        mesh.SetMesh([new(-1, -1, 4), new(-1, 1, 4), new(1, 1, 4), new(1, -1, 4)], [0, 1, 2, 0, 2, 3]);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.False(Physics.Raycast(new Vector3(0, 0, 8), -Vector3.UnitZ, 10f));
    }

    [Fact]
    public void TheDefaultMaskOfEveryQuerySkipsIgnoreRaycast()
    {
        using var s = new PhysicsScene();
        s.Box("Hidden", new Vector3(0, 0, 5), Vector3.One, layer: Physics.IgnoreRaycastLayer);
        // The queries given no mask must miss the box; the same queries with AllLayers find it,
        // which proves that it is there and that only the mask hid it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 5), 1f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 5), 1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, Physics.AllLayers));
    }

    [Fact]
    public void OverlapResultsComeInCreationOrder()
    {
        using var s = new PhysicsScene();
        // Created far-to-near and scattered, so neither distance nor tree order matches creation order.
        string[] names = ["E", "B", "D", "A", "C", "F"];
        float[] xs = [4, -3, 1, -1, 3, -4];
        for (int i = 0; i < names.Length; i++) s.Sphere(names[i], new Vector3(xs[i], 0, 0), 0.5f);
        var found = Physics.OverlapSphere(Vector3.Zero, 10f);
        Assert.Equal("E,B,D,A,C,F", string.Join(",", found.Select(c => c.name)));

        var buffer = new Collider[3];
        // Six spheres match but the buffer holds three: the query fills it, returns 3 and keeps
        // those created first.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer));
        Assert.Equal("E,B,D", string.Join(",", buffer.Select(c => c.name)));
        // The second argument is half the box's size, so it spans x from -1.2 to 1.2. It meets D
        // at 1 and A at -1, while C and B end 2.5 m from the centre.
        Assert.Equal("D,A", string.Join(",", Physics.OverlapBox(Vector3.Zero, new Vector3(1.2f, 1, 1)).Select(c => c.name)));
    }

    [Fact]
    public void OverlapsTestTheShapesNotTheirBoxes()
    {
        using var s = new PhysicsScene();
        s.Sphere("Ball", Vector3.Zero, 1f);
        // The corner of the ball's bounding box, outside the ball itself.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0.9f, 0.9f, 0.9f), 0.1f));
        // The centre is about 0.85 m from the ball's, within the two radii's sum of 1.1; the
        // corner above is about 1.56 m away.
        Assert.Single(Physics.OverlapSphere(new Vector3(0.6f, 0.6f, 0f), 0.1f));
        // A quarter turn about Y swings the box's long side from z to x. Unturned it reaches in to
        // z = 0.5, inside the ball; turned it stops at 1.9.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Single(Physics.OverlapBox(new Vector3(0, 0, 2f), new Vector3(0.1f, 0.1f, 1.5f)));
        Assert.Empty(Physics.OverlapBox(new Vector3(0, 0, 2f), new Vector3(0.1f, 0.1f, 1.5f), turned));
        Assert.True(Physics.CheckCapsule(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 0.1f));
        // The capsule's lowest point is 1.5 − 0.4 = 1.1, just above the ball's top at 1.
        Assert.False(Physics.CheckCapsule(new Vector3(-3, 1.5f, 0), new Vector3(3, 1.5f, 0), 0.4f));
    }

    [Fact]
    public void SweepsReportTheSurfaceTheyMeet()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Assert.True(Physics.SphereCast(new Vector3(2, 5, 1), 0.5f, -Vector3.UnitY, out var hit, 10f));
        // The distance is how far the sphere's centre travels: from y = 5 to 0.5, where it rests
        // on the ground. That is also why the last sweep, limited to 4 m, finds nothing.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-4f);
        Assert.Equal(0f, hit.point.Y, 2);
        Assert.True(Physics.CapsuleCast(new Vector3(0, 3, 0), new Vector3(0, 4, 0), 0.5f, -Vector3.UnitY, out var cap, 10f));
        // The capsule's two points are the centres of its round ends, so the lower one goes from y
        // = 3 to 0.5.
        Assert.Equal(2.5f, cap.distance, 2);
        Assert.False(Physics.SphereCast(new Vector3(2, 5, 1), 0.5f, -Vector3.UnitY, out _, 4f));
    }

    [Fact]
    public void ColliderQueriesWorkOnOneCollider()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var other = s.Box("Other", new Vector3(0, 1, -5), new Vector3(2, 2, 2), layer: 7);
        // A point outside is brought to the nearest face, here x = 1; a point inside comes back
        // unchanged.
        Assert.Equal(new Vector3(1, 1.5f, 0), box.ClosestPoint(new Vector3(4, 1.5f, 0)));
        Assert.Equal(new Vector3(0.2f, 1, 0), box.ClosestPoint(new Vector3(0.2f, 1, 0)));
        var b = box.bounds;
        Assert.Equal(new Vector3(-1, 0, -1), b.min);
        Assert.Equal(new Vector3(1, 2, 1), b.max);
        // Box stands between the ray's start and Other, yet only the collider asked is tested.
        // Other's near face is at z = -4, so the hit is 9 m from z = 5.
        Assert.True(other.Raycast(new Ray(new Vector3(0, 1, 5), -Vector3.UnitZ), out var hit, 20f));
        Assert.Equal(9f, hit.distance, 3);
        Assert.False(other.Raycast(new Ray(new Vector3(0, 1, 5), Vector3.UnitZ), out _, 20f));
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        using var s = Walls();
        var near = Physics.OverlapSphere(new Vector3(0, 0, 5), 0.5f)[0];
        near.enabled = false;
        Assert.Equal("Middle", Hit(Vector3.UnitZ));
        near.enabled = true;
        Assert.Equal("Near", Hit(Vector3.UnitZ));
        near.sceneObject.SetActive(false);
        Assert.Equal("Middle", Hit(Vector3.UnitZ));

        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<BoxCollider>(b => b.size = new Vector3(4, 4, 0.5f));
        template.transform.position = new Vector3(0, 0, 2);
        // The template is now the nearest box to the origin, at z = 2, yet queries must pass it by
        // until a copy is made of it.
        Assert.Equal("Middle", Hit(Vector3.UnitZ));
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(copy.name, Hit(Vector3.UnitZ));
    }

    [Fact]
    public void MovedStaticCollidersAreFoundWhereTheyWentAfterTheNextStep()
    {
        using var s = Walls();
        var near = Physics.OverlapSphere(new Vector3(0, 0, 5), 0.5f)[0];
        // Behind Far, so Middle becomes the nearest once the step has taken up the new position.
        near.transform.position = new Vector3(0, 0, 20);
        s.Steps(1);
        Assert.Equal("Middle", Hit(Vector3.UnitZ));
        near.transform.position = new Vector3(0, 0, 2);
        // Takes up the moved transform at once, without a step.
        Physics.SyncTransforms();
        Assert.Equal("Near", Hit(Vector3.UnitZ));
    }

    [Fact]
    public void NonAllocatingQueriesDoNotAllocate()
    {
        using var s = Walls();
        for (int i = 0; i < 20; i++) s.Sphere("S" + i, new Vector3(i - 10, 3, 8), 0.5f);
        var hits = new RaycastHit[8];
        var cols = new Collider[32];
        void Run()
        {
            Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f);
            Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 100f);
            // Thirteen spheres and two walls lie within reach, so the 32 places are enough.
            Physics.OverlapSphereNonAlloc(new Vector3(0, 3, 8), 6f, cols);
            Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 100f);
            Physics.SphereCastNonAlloc(Vector3.Zero, 0.3f, Vector3.UnitZ, hits, 100f);
            Physics.CheckSphere(new Vector3(0, 0, 5), 1f);
            Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 30));
        }
        // A first run outside the measurement, so that work done only once, such as compiling the
        // methods, is not counted.
        Run();
        Assert.Equal(0, AllocationProbe.Measure(() => { for (int i = 0; i < 100; i++) Run(); }));
    }

    private static string Hit(Vector3 dir)
    {
        // A miss fails the test here, so callers can compare names without checking for a hit.
        Assert.True(Physics.Raycast(Vector3.Zero, dir, out var hit, 100f));
        return hit.collider!.name;
    }
}
