/*
 * Checks the point queries (sampling, raycast, closest edge) on the baked fixture, along with
 * rebaking, failed bakes, walkability limits and allocation. Expected numbers follow from the
 * fixture's boxes and rims moved by the 0.5 m agent radius, so changing the fixture or the default
 * settings shifts them. Each test creates its engine before touching the static NavMesh. The
 * second class compares sampling with a plain search over all polygons.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

public class NavMeshQueryTests
{
    [Theory]
    // Above open floor: the nearest point is straight below.
    [InlineData(10f, 0.3f, 3f, 1f, true, 10f, 0f, 3f)]
    // Inside box A, 0.6 m from its west face: the shrunk floor edge lies 1.1 m away (x = 3.5), the
    // box's shrunk top 2 m away.
    [InlineData(4.6f, 0f, 10f, 1.2f, true, 3.5f, 0f, 10f)]
    [InlineData(4.6f, 0f, 10f, 1.0f, false, 0f, 0f, 0f)]
    // Beyond the floor's west rim, which is shrunk to x = 0.5.
    [InlineData(-1f, 0f, 15f, 1.6f, true, 0.5f, 0f, 15f)]
    [InlineData(-1f, 0f, 15f, 1.4f, false, 0f, 0f, 0f)]
    public void SampleFindsTheNearestPointWithinTheDistanceOnly(float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        using var engine = NavFixture.BakedEngine();
        bool ok = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavMesh.AllAreas);
        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // On a miss only the two flags are compared; the expected coordinates in those rows are
        // fillers.
        if (!found) return;
        Assert.Equal(ex, hit.position.X, 1);
        Assert.Equal(ey, hit.position.Y, 2);
        Assert.Equal(ez, hit.position.Z, 1);
        // The distance is measured in 3D from the source point, so the first row gives 0.3, all of
        // it height.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 3);
        // The mask holds the bit of the area that was hit; 1 is 1 << 0, area 0.
        Assert.Equal(1, hit.mask);
        Assert.True(hit.normal.Y > 0.99f);
    }

    [Fact]
    public void RaycastStopsAtTheShrunkEdgeInFrontOfABox()
    {
        using var engine = NavFixture.BakedEngine();
        // True means blocked. Box A's west face at x = 4 moves out to 3.5, which is 2.5 m from the
        // start at x = 1, and the normal points back towards the start.
        Assert.True(NavMesh.Raycast(new Vector3(1f, 0f, 10f), new Vector3(10f, 0f, 10f), out var hit, NavMesh.AllAreas));
        Assert.True(hit.hit);
        Assert.Equal(3.5f, hit.position.X, 1);
        Assert.Equal(10f, hit.position.Z, 2);
        Assert.Equal(2.5f, hit.distance, 1);
        Assert.Equal(-1f, hit.normal.X, 2);

        // A clear ray returns false and still fills in the position, with the ray's end point.
        Assert.False(NavMesh.Raycast(new Vector3(1f, 0f, 2f), new Vector3(12f, 0f, 3f), out hit, NavMesh.AllAreas));
        Assert.False(hit.hit);
        Assert.Equal(12f, hit.position.X, 3);
        Assert.Equal(3f, hit.position.Z, 3);
    }

    [Fact]
    public void RaycastCrossesManyPolygonsAndClimbsTheRamp()
    {
        using var engine = NavFixture.BakedEngine();
        // At x = 26 the ray runs up the middle of the ramp (x 24..28) and on to the platform, so
        // the end height is 2 rather than the start's 0.
        Assert.False(NavMesh.Raycast(new Vector3(26f, 0f, 2f), new Vector3(26f, 2f, 28f), out var hit, NavMesh.AllAreas));
        Assert.Equal(2f, hit.position.Y, 2);
        // Off the ramp's side the walk falls against its shrunk edge.
        Assert.True(NavMesh.Raycast(new Vector3(26f, 1f, 17f), new Vector3(20f, 1f, 17f), out hit, NavMesh.AllAreas));
        // The ramp's west side at x = 24 moves in by the radius to 24.5, give or take 0.1.
        Assert.InRange(hit.position.X, 24.4f, 24.6f);
    }

    [Fact]
    public void ClosestEdgeIsTheShrunkBorderNearestTheSource()
    {
        using var engine = NavFixture.BakedEngine();
        // The edge beside box A at x = 3.5 is 1 m away and the floor's rim at x = 0.5 is 2 m away,
        // so the box wins. The normal points to the walkable side.
        Assert.True(NavMesh.FindClosestEdge(new Vector3(2.5f, 0f, 10f), out var hit, NavMesh.AllAreas));
        Assert.Equal(1f, hit.distance, 1);
        Assert.Equal(3.5f, hit.position.X, 1);
        Assert.Equal(-1f, hit.normal.X, 2);

        // In the open the nearest border can be the floor's rim.
        Assert.True(NavMesh.FindClosestEdge(new Vector3(10f, 0f, 1.2f), out hit, NavMesh.AllAreas));
        Assert.Equal(0.7f, hit.distance, 1);
        Assert.Equal(0.5f, hit.position.Z, 1);
        Assert.Equal(1f, hit.normal.Z, 2);

        // A source 20 m off the floor finds no edge at all.
        Assert.False(NavMesh.FindClosestEdge(new Vector3(-20f, 0f, 0f), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void RebakePicksUpChangedGeometry()
    {
        using var engine = new Engine();
        var geometry = new NavBakeGeometry();
        geometry.AddQuad(new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20));
        NavMesh.Bake(geometry, new NavBakeSettings());
        var path = new NavPath();
        NavMesh.CalculatePath(new(2, 0, 10), new(18, 0, 10), NavMesh.AllAreas, path);
        Assert.Equal(2, path.cornerCount);

        // The wall is added to the same geometry object that was baked, and Rebake takes no
        // arguments, so it has to read that object again. The wall ends at z = 15, leaving a way
        // round before the floor ends at z = 20.
        geometry.AddBoxMinMax(new(9, 0, 0), new(11, 3, 15));
        var report = NavMesh.Rebake()!;
        Assert.Null(report.error);
        NavMesh.CalculatePath(new(2, 0, 10), new(18, 0, 10), NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.True(path.cornerCount > 2);
        Assert.All(path.corners, c => Assert.False(c.X > 9f && c.X < 11f && c.Z < 15f));
    }

    [Fact]
    public void BadBakesKeepTheOldMeshAndSayWhy()
    {
        using var engine = NavFixture.BakedEngine();
        // Taken before both failing bakes, so an unchanged count shows that neither replaced the
        // mesh.
        int before = NavMesh.data!.polygonCount;
        var report = NavMesh.Bake(new NavBakeGeometry(), new NavBakeSettings());
        Assert.Equal("no geometry to bake", report.error);
        report = NavMesh.Bake(NavFixture.Geometry(), new NavBakeSettings { cellSize = 0 });
        Assert.NotNull(report.error);
        Assert.Equal(before, NavMesh.data!.polygonCount);
        Assert.True(engine.Log.Contains("navigation bake failed"));
    }

    [Fact]
    public void SteepFacesAndLowCeilingsAreNotWalkable()
    {
        using var engine = new Engine();
        var g = new NavBakeGeometry();
        g.AddQuad(new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20));
        // A 60 degree ramp and a table 1.2 m high (too low to walk under, too high to step on).
        g.AddRamp(new Vector3(5, 0, 5), Vector3.UnitZ, 4, 2, 3.46f);
        g.AddBoxMinMax(new(12, 1.1f, 12), new(18, 1.2f, 18));
        NavMesh.Bake(g, new NavBakeSettings());
        // The sample sits on the ramp's slope halfway along, about 1.7 m above the floor, so the
        // floor is out of the 0.5 m reach and only the slope could answer.
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 1.7f, 6), out _, 0.5f, NavMesh.AllAreas));
        // The table spans 12..18 both ways, so open floor is at least 3 m off, and its top is 1.2
        // m up, beyond the 0.9 m reach. Only floor under the table could be found.
        Assert.False(NavMesh.SamplePosition(new Vector3(15, 0, 15), out _, 0.9f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(15, 1.2f, 15), out var top, 0.1f, NavMesh.AllAreas));
        Assert.Equal(1.2f, top.position.Y, 2);
    }

    [Fact]
    public void QueriesDoNotAllocate()
    {
        using var engine = NavFixture.BakedEngine();
        var path = new NavPath();
        float sink = 0f;
        // Varies the queries over seven offsets and reuses one path. It adds up the results so
        // that they are used.
        void Round(int i)
        {
            float t = i % 7;
            NavMesh.CalculatePath(new Vector3(2f + t, 0f, 2f), new Vector3(26f, 2f, 27f - t), NavMesh.AllAreas, path);
            NavMesh.SamplePosition(new Vector3(5f + t, 0f, 10f), out var h, 3f, NavMesh.AllAreas);
            NavMesh.Raycast(new Vector3(1f, 0f, 10f + t * 0.1f), new Vector3(20f, 0f, 12f), out var r, NavMesh.AllAreas);
            NavMesh.FindClosestEdge(new Vector3(10f, 0f, 3f + t), out var e, NavMesh.AllAreas);
            sink += path.cornerCount + h.distance + r.distance + e.distance;
        }
        // Runs once outside the measurement, so that first-call allocations are not counted.
        Round(0);
        Assert.Equal(0, AllocationProbe.Measure(() => { for (int i = 0; i < 200; i++) Round(i); }));
        Assert.False(float.IsNaN(sink));
    }
}

public class NavMeshNearestTests
{
    // The search passes over polygons whose bounds lie beyond the best point found so far: on points all over the
    // fixture (open floor, beside and on the boxes, the ramp, off the rim) it must still find the nearest point
    // of the whole mesh, as a search over every polygon does.
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 6f)]
    [InlineData(3, 40f)]
    public void SampleFindsWhatASearchOverEveryPolygonFinds(int seed, float maxDistance)
    {
        using var engine = NavFixture.BakedEngine();
        var mesh = NavMesh.data!;
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(seed);
        int found = 0;
        for (int n = 0; n < 300; n++)
        {
            // x and z run from -2 to 32 and y from -1 to 3, which overshoots the 30 m floor on all
            // sides and the 2 m tops.
            var p = new Vector3((float)random.NextDouble() * 34f - 2f, (float)random.NextDouble() * 4f - 1f, (float)random.NextDouble() * 34f - 2f);
            // Starting from the squared limit rejects farther polygons without a separate test;
            // with a limit of 2 only squared distances up to 4 count, the limit included.
            float best = maxDistance * maxDistance;
            bool any = false;
            for (int i = 0; i < mesh.polys.Length; i++)
            {
                float d = Vector3.DistanceSquared(mesh.ClosestPointOnPoly(i, p), p);
                if (d <= best) { best = d; any = true; }
            }
            bool ok = NavMesh.SamplePosition(p, out var hit, maxDistance, NavMesh.AllAreas);
            Assert.Equal(any, ok);
            if (!ok) continue;
            found++;
            // Distances are compared, not positions, since two different points can be equally
            // near.
            Assert.Equal(MathF.Sqrt(best), hit.distance, 4);
        }
        // Guards against a run in which nearly all points miss and the distance check is hardly
        // reached.
        Assert.True(found > 30);
    }
}
