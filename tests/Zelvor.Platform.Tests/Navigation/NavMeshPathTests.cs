using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

public class NavMeshPathTests
{
    [Fact]
    public void BakedFloorHasPolygonsAndReportsItsBake()
    {
        using var engine = NavFixture.BakedEngine();
        var report = engine.Navigation.lastBake!;
        Assert.True(report.polygons > 0);
        Assert.True(report.keptCells < report.walkableCells);
        Assert.True(report.milliseconds >= 0);
        Assert.True(engine.Log.Contains("navigation baked"));
    }

    [Theory]
    // Straight past box A, from its west side to its east side.
    [InlineData(2f, 10f, 10f, 10f)]
    // Across the long wall B, which forces a detour round one of its ends.
    [InlineData(11f, 12f, 19f, 12f)]
    [InlineData(19f, 6f, 11f, 18f)]
    public void PathsGoRoundTheBoxesAndNeverThroughThem(float x0, float z0, float x1, float z1)
    {
        using var engine = NavFixture.BakedEngine();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.False(NavFixture.PathCrossesBox(path, NavFixture.BoxA));
        Assert.False(NavFixture.PathCrossesBox(path, NavFixture.BoxB));
        // The agent's radius is kept from the walls too: the path stays outside the boxes grown by it.
        Assert.True(NavFixture.Clearance(path, NavFixture.BoxA) >= 0.45f);
        Assert.True(NavFixture.Clearance(path, NavFixture.BoxB) >= 0.45f);
        var c = path.corners;
        Assert.True(c.Length >= 3, "a detour needs at least one corner");
        Assert.Equal(x0, c[0].X, 3);
        Assert.Equal(z1, c[^1].Z, 3);
    }

    [Fact]
    public void PathToThePlatformClimbsTheRamp()
    {
        using var engine = NavFixture.BakedEngine();
        var path = new NavPath();
        var top = new Vector3(26f, 2f, 27f);
        Assert.True(NavMesh.CalculatePath(new Vector3(26f, 0f, 3f), top, NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        var c = path.corners;
        Assert.Equal(2f, c[^1].Y, 2);
        // Halfway up, the path crosses the ramp's footprint, clear of its edges by the agent's radius.
        Assert.InRange(XWhereZ(c, 17f), NavFixture.RampX0 + 0.45f, NavFixture.RampX1 - 0.45f);
        Assert.True(NavMesh.SamplePosition(new Vector3(XWhereZ(c, 17f), 1f, 17f), out var onRamp, 0.2f, NavMesh.AllAreas));
        Assert.Equal(1f, onRamp.position.Y, 1);
        // The platform's sides are walls: from the west the path still has to go round by the ramp.
        var fromWest = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(18f, 0f, 26f), top, NavMesh.AllAreas, fromWest));
        Assert.Equal(NavPathStatus.Complete, fromWest.status);
        Assert.True(NavFixture.Length(fromWest) > 20f, $"path of {NavFixture.Length(fromWest)} m must detour by the ramp");
        Assert.Contains(fromWest.corners, p => p.Z < NavFixture.RampZ1 && p.X > NavFixture.RampX0 - 0.1f && p.Y < 1.9f);
    }

    private static float XWhereZ(Vector3[] corners, float z)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            if ((a.Z - z) * (b.Z - z) <= 0f && a.Z != b.Z) return a.X + (b.X - a.X) * (z - a.Z) / (b.Z - a.Z);
        }
        return float.NaN;
    }

    [Fact]
    public void TopOfABoxIsNotReachedFromTheFloor()
    {
        using var engine = NavFixture.BakedEngine(new NavBakeSettings { agentRadius = 0.3f });
        var path = new NavPath();
        // Box A's top (4 x 4 m) stays walkable once shrunk, but nothing leads up to it.
        Assert.True(NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(6f, 2f, 10f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.True(path.corners[^1].Y < 0.1f);
    }

    [Fact]
    public void OffMeshOrUnreachableEndsGivePartialPathsAndABadStartGivesNone()
    {
        using var engine = NavFixture.BakedEngine();
        var path = new NavPath();

        // Far outside the floor: the path ends at the nearest reachable point, at the floor's shrunk rim.
        Assert.True(NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(-50f, 0f, 2f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.Equal(0.5f, path.corners[^1].X, 1);
        Assert.Equal(2f, path.corners[^1].Z, 1);

        // Inside a box: partial, ending next to the box.
        Assert.True(NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(6f, 0f, 10f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        var end = path.corners[^1];
        Assert.True(end.X <= 3.6f || end.X >= 8.4f || end.Z <= 7.6f || end.Z >= 12.4f);

        // Start far off the mesh: no path, no exception.
        Assert.False(NavMesh.CalculatePath(new Vector3(-50f, 0f, 2f), new Vector3(2f, 0f, 2f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        Assert.Equal(0, path.cornerCount);
        Assert.False(NavMesh.CalculatePath(new Vector3(float.NaN, 0f, 0f), new Vector3(2f, 0f, 2f), NavMesh.AllAreas, path));
    }

    [Fact]
    public void WithoutAMeshEveryQueryAnswersNo()
    {
        using var engine = new Engine();
        var path = new NavPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out var hit, 10f, NavMesh.AllAreas));
        Assert.False(hit.hit);
        Assert.True(NavMesh.Raycast(Vector3.Zero, Vector3.One, out _, NavMesh.AllAreas));
        Assert.False(NavMesh.FindClosestEdge(Vector3.Zero, out _, NavMesh.AllAreas));
        Assert.Null(NavMesh.Rebake());
    }

    [Fact]
    public void CornersCanBeReadWithoutAllocating()
    {
        using var engine = NavFixture.BakedEngine();
        var path = new NavPath();
        NavMesh.CalculatePath(new Vector3(11f, 0f, 12f), new Vector3(19f, 0f, 12f), NavMesh.AllAreas, path);
        var buffer = new Vector3[2];
        Assert.Equal(2, path.GetCornersNonAlloc(buffer));
        Assert.Equal(path.corners[0], buffer[0]);
        var big = new Vector3[32];
        Assert.Equal(path.cornerCount, path.GetCornersNonAlloc(big));
    }
}
