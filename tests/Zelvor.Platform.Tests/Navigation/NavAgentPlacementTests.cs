using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

// The base offset keeps a body's transform above its point on the mesh, and an agent enabled far above or
// below the mesh is put down in its own column (with a warning when the column has no mesh at all).
public class NavAgentPlacementTests
{
    private static Engine Floor()
    {
        var engine = new Engine();
        NavMesh.BuildFromPolygons(new[] { NavPolygon.Rectangle(0f, 0f, 30f, 30f) });
        return engine;
    }

    [Theory]
    [InlineData(1.2f, 1.2f)]
    [InlineData(20f, 0f)]
    [InlineData(-15f, 0f)]
    [InlineData(0f, 0f)]
    public void An_agent_enabled_at_a_height_stands_on_the_mesh_and_walks(float startHeight, float baseOffset)
    {
        using var engine = Floor();
        var o = new SceneObject("Soldier");
        o.transform.position = new Vector3(5f, startHeight, 5f);
        var agent = o.AddComponent<NavAgent>(a => a.baseOffset = baseOffset);

        Assert.True(agent.isOnNavMesh);
        Assert.Equal(baseOffset, o.transform.position.Y, 3);
        agent.SetDestination(new Vector3(20f, 0f, 5f));
        engine.RunSeconds(2f);

        Assert.True(o.transform.position.X > 8f, $"walked to {o.transform.position}");
        Assert.Equal(baseOffset, o.transform.position.Y, 3);
        Assert.Equal(0f, agent.nextPosition.Y, 3);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void An_agent_moved_by_someone_else_keeps_its_offset_and_one_off_the_mesh_is_warned_about()
    {
        using var engine = Floor();
        var o = new SceneObject("Soldier");
        o.transform.position = new Vector3(5f, 1f, 5f);
        var agent = o.AddComponent<NavAgent>(a => a.baseOffset = 1f);
        o.transform.position = new Vector3(10f, 1f, 10f);
        engine.Step();
        Assert.Equal(new Vector3(10f, 0f, 10f), agent.nextPosition);

        var lost = new SceneObject("Lost");
        lost.transform.position = new Vector3(200f, 0f, 200f);
        var stray = lost.AddComponent<NavAgent>();
        Assert.False(stray.isOnNavMesh);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no navigation mesh below or above"));
    }

    // The place near a point and the place in its column come from one walk over the mesh's tiles: on a mesh
    // with a floor, a platform and a ramp, every point of a grid from well below to well above (and beyond the
    // mesh's edge) gets what the two searches made one after the other find.
    [Theory]
    [InlineData(-40f)]
    [InlineData(-1.5f)]
    [InlineData(0f)]
    [InlineData(0.9f)]
    [InlineData(2.4f)]
    [InlineData(6f)]
    [InlineData(55f)]
    public void The_place_and_the_column_in_one_walk_are_what_two_searches_find(float height)
    {
        using var engine = NavFixture.BakedEngine();
        var query = engine.Navigation.Query;
        for (float x = -3f; x <= 33f; x += 1.7f)
            for (float z = -3f; z <= 33f; z += 1.3f)
            {
                var at = new Vector3(x, height, z);
                bool near = query.Locate(at, NavQuery.LocateHorizontal, NavQuery.LocateVertical, NavAreas.AllAreas, out int poly, out var onMesh);
                query.Locate(at, NavQuery.LocateHorizontal, NavAgent.ColumnSearchHeight, NavAreas.AllAreas, out int columnPoly, out var columnOnMesh);
                bool both = query.LocateWithColumn(at, NavQuery.LocateHorizontal, NavQuery.LocateVertical, NavAgent.ColumnSearchHeight,
                    NavAreas.AllAreas, out int poly2, out var onMesh2, out int columnPoly2, out var columnOnMesh2);
                Assert.Equal((near, poly, onMesh, columnPoly, columnOnMesh), (both, poly2, onMesh2, columnPoly2, columnOnMesh2));
            }
    }
}
