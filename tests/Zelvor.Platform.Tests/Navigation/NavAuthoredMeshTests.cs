/*
 * Builds meshes from hand-written polygons instead of a bake and checks what the path and sampling
 * queries make of them: how neighbours join, which polygons are refused, how area costs and masks
 * steer a route, and what happens between islands. Each test creates an engine first, because the
 * static NavMesh calls take no engine argument, then builds and queries.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

public class NavAuthoredMeshTests
{
    // An L of three squares: (0..10, 0..10), (10..20, 0..10) and, above the first, (0..10, 10..20) split
    // into two halves that meet it with a T-junction.
    private static NavPolygon[] LShape(int middleArea = NavAreas.Walkable) =>
    [
        NavPolygon.Rectangle(0, 0, 10, 10),
        NavPolygon.Rectangle(10, 0, 20, 10, area: middleArea),
        NavPolygon.Rectangle(0, 10, 5, 20),
        NavPolygon.Rectangle(5, 10, 10, 20),
    ];

    [Fact]
    public void PolygonsMeetAlongSharedEdgesAndPathsTurnTheInnerCorner()
    {
        using var engine = new Engine();
        Assert.Equal(4, NavMesh.BuildFromPolygons(LShape()));
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new(18, 0, 5), new(2, 0, 18), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        var c = path.corners;
        // Start, bend and end. The straight line from (18, 5) to (2, 18) passes x = 10 at z =
        // 11.5, above the right-hand square, so it would leave the L.
        Assert.Equal(3, c.Length);
        // The only corner is the L's inner corner.
        Assert.Equal(10f, c[1].X, 3);
        Assert.Equal(10f, c[1].Z, 3);
    }

    [Fact]
    public void BadPolygonsAreLeftOutWithALogLine()
    {
        using var engine = new Engine();
        // Four good polygons plus three bad ones: a quad dented inwards at (32, 2), a two-point
        // outline and a Not Walkable rectangle. The count below stays 4, so a bad polygon doesn't
        // spoil the rest.
        var polys = new List<NavPolygon>(LShape())
        {
            new(new Vector3(30, 0, 0), new Vector3(40, 0, 0), new Vector3(32, 0, 2), new Vector3(40, 0, 10)),
            new(new Vector3(30, 0, 0), new Vector3(40, 0, 0)),
            NavPolygon.Rectangle(50, 0, 60, 10, area: NavAreas.NotWalkable),
        };
        Assert.Equal(4, NavMesh.BuildFromPolygons(polys));
        Assert.True(engine.Log.Contains("not convex"));
        Assert.True(engine.Log.Contains("at least 3 vertices"));
        Assert.True(engine.Log.Contains("Not Walkable"));
    }

    [Fact]
    public void CostlyAreasAreAvoidedWhenAMaskAllowsThemAndNeverEnteredWhenItDoesNot()
    {
        using var engine = new Engine();
        // A corridor whose middle strip is "Jump" (cost 2 by default) beside a plain detour.
        int mud = 3;
        engine.Navigation.areas.SetAreaName(mud, "Mud");
        Assert.Equal(mud, NavMesh.GetAreaFromName("Mud"));
        NavMesh.SetAreaCost(mud, 10f);
        NavMesh.BuildFromPolygons(
        [
            NavPolygon.Rectangle(0, 0, 4, 4),
            NavPolygon.Rectangle(4, 0, 8, 4, area: mud),
            NavPolygon.Rectangle(8, 0, 12, 4),
            NavPolygon.Rectangle(0, 4, 4, 8),
            NavPolygon.Rectangle(4, 4, 8, 8),
            NavPolygon.Rectangle(8, 4, 12, 8),
        ]);
        var path = new NavPath();
        // If cost multiplies length, the straight 10 m weighs 6 + 4 * 10 = 46, while the bend
        // through (4, 4) and (8, 4) weighs about 12.5.
        NavMesh.CalculatePath(new(1, 0, 1), new(11, 0, 1), NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Contains(path.corners, p => p.Z >= 4f - 1e-3f);

        // The new cost takes effect without building the mesh again, and the path is back to its
        // two ends.
        NavMesh.SetAreaCost(mud, 1f);
        NavMesh.CalculatePath(new(1, 0, 1), new(11, 0, 1), NavMesh.AllAreas, path);
        Assert.Equal(2, path.cornerCount);

        // Without mud in the mask the lower strip is split: the far end is reached only round the top.
        int noMud = NavMesh.AllAreas & ~(1 << mud);
        NavMesh.CalculatePath(new(1, 0, 1), new(11, 0, 1), noMud, path);
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Contains(path.corners, p => p.Z >= 4f - 1e-3f);
        // The point lies 2 m inside the mud strip, so no allowed polygon is within 0.5 m.
        Assert.False(NavMesh.SamplePosition(new(6, 0, 1), out _, 0.5f, noMud));
        Assert.Equal(1 << mud, Sample(new(6, 0, 1)).mask);
        Assert.Equal(1f, NavMesh.GetAreaCost(mud));
        Assert.Equal(-1, NavMesh.GetAreaFromName("Lava"));
        // A cost below 1 does not show: it still reads back as 1.
        NavMesh.SetAreaCost(mud, 0.1f);
        Assert.Equal(1f, NavMesh.GetAreaCost(mud));
    }

    private static NavMeshHit Sample(Vector3 p)
    {
        NavMesh.SamplePosition(p, out var hit, 0.5f, NavMesh.AllAreas);
        return hit;
    }

    [Fact]
    public void SeparateIslandsGiveAPartialPathToTheNearestPoint()
    {
        using var engine = new Engine();
        // A 2 m gap parts the islands. The goal's z of 7 lies within the first one's range, so its
        // nearest point there is (10, 7).
        NavMesh.BuildFromPolygons([NavPolygon.Rectangle(0, 0, 10, 10), NavPolygon.Rectangle(12, 0, 20, 10)]);
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new(2, 0, 5), new(18, 0, 7), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.Equal(10f, path.corners[^1].X, 3);
        Assert.Equal(7f, path.corners[^1].Z, 3);
    }
}
