/*
 * Bakes a navigation mesh over the running theatre scene, then checks the report, a sampled point
 * and a path across the map. TheatreBake holds the settings and is internal, so other tests of
 * this assembly can bake alike.
 */
using System.Numerics;
using Xunit.Abstractions;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Content.Tests.Navigation;

[Collection("GameStatics")]
public class GameSceneNavMeshTests(ITestOutputHelper output)
{
    /// <summary>The theatre's bake: the base and its surroundings, at the soldiers' agent size.</summary>
    internal static NavBakeSettings TheatreBake() => new()
    {
        cellSize = 0.5f,
        boundsCenter = Vector3.Zero,
        boundsSize = new Vector3(300f, 60f, 300f),
    };

    [Fact]
    public void TheGameSceneBakesAWalkableMeshThatPathsAroundItsBuildings()
    {
        // The scene has to stand before the bake, which is given only settings and no geometry.
        using var run = new Theatre.TheatreRun();

        var report = NavMesh.Bake(TheatreBake());
        output.WriteLine($"Zelvor scene bake: {report}");

        Assert.Null(report.error);
        Assert.True(report.polygons > 0);
        // The sample starts 5 m up with a reach of 10 m, and the hit must lie within half a metre
        // of ground level, so a roof would not pass.
        Assert.True(NavMesh.SamplePosition(new Vector3(40f, 5f, 40f), out var hit, 10f, NavMesh.AllAreas));
        Assert.InRange(hit.position.Y, -0.5f, 0.5f);

        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-100f, 0f, -100f), new Vector3(100f, 0f, 100f), NavMesh.AllAreas, path));
        // The status is asserted apart from the call's result: the path has to reach the far
        // corner.
        Assert.Equal(NavPathStatus.Complete, path.status);
    }
}
