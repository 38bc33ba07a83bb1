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
}
