/*
 * Bakes a navigation mesh from the colliders of a small scene and checks the result through path
 * queries and point samples. Scene builds the world and hands its Engine to the test, which
 * disposes it, and Settings gives the matching bake options. The order matters: engine and
 * colliders first, then NavMesh.Bake, then the queries, which read the mesh through static NavMesh
 * calls. A floor point counts as open when SamplePosition finds mesh within a short reach of it.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Navigation;

public class NavSceneBakeTests
{
    /// <summary>
    /// Yaw is in degrees about the vertical axis, so 45 becomes about 0.785 radians. No body is
    /// added, so the box counts as static unless the caller adds one.
    /// </summary>
    private static SceneObject Box(string name, Vector3 centre, Vector3 size, float yaw = 0f, int layer = 0)
    {
        var so = new SceneObject(name) { layer = layer };
        so.transform.position = centre;
        so.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        so.AddComponent<BoxCollider>(b => b.size = size);
        return so;
    }

    private static Engine Scene()
    {
        // Made before the scene objects, which are never passed to it; the caller must dispose it.
        var engine = new Engine();
        var ground = new SceneObject("Ground");
        ground.AddComponent<GroundCollider>(g => g.size = new Vector2(40f, 40f));
        // A wall across the middle, open at its east end.
        Box("Wall", new Vector3(-4f, 1.5f, 0f), new Vector3(32f, 3f, 1f));
        // A crate on a layer the bake leaves out, a trigger volume and a pushed box: none blocks the way.
        Box("Decor", new Vector3(0f, 0.5f, -10f), new Vector3(4f, 1f, 4f), layer: 5);
        var trigger = Box("Zone", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 4f));
        trigger.GetComponent<BoxCollider>()!.isTrigger = true;
        var crate = Box("Crate", new Vector3(8f, 0.5f, 10f), new Vector3(2f, 1f, 2f));
        crate.AddComponent<RigidBody>();
        // A turned block and a round pillar.
        Box("Block", new Vector3(-12f, 1f, 10f), new Vector3(3f, 2f, 3f), yaw: 45f);
        var pillar = new SceneObject("Pillar");
        pillar.transform.position = new Vector3(-12f, 2f, -10f);
        pillar.AddComponent<CapsuleCollider>(c => { c.radius = 1f; c.height = 4f; });
        return engine;
    }

    /// <summary>
    /// Clears bit 5 alone, so Decor's layer is skipped and layer 0 stays in.
    /// </summary>
    private static NavBakeSettings Settings() => new() { layerMask = ~(1 << 5), boundsSize = new Vector3(40f, 0f, 40f) };

    [Fact]
    public void SceneBakeTakesStaticCollidersOnTheChosenLayersOnly()
    {
        using var engine = Scene();
        var report = NavMesh.Bake(Settings());
        Assert.Null(report.error);
        Assert.True(engine.Log.Contains("static colliders collected"));

        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-10f, 0f, -5f), new Vector3(-10f, 0f, 5f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        // Round the wall's open end, not through it.
        Assert.Contains(path.corners, c => c.X > 11.9f);
        // The two corners are the wall's own extent: x is -4 ± 16, giving -20 to 12, and z is ±
        // 0.5.
        Assert.False(NavFixture.PathCrossesBox(path, (new Vector3(-20f, 0f, -0.5f), new Vector3(12f, 3f, 0.5f))));

        // Left-out layer, trigger and moving body leave the floor open.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, -10f), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 10f), out hit, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(8f, 0f, 10f), out hit, 0.1f, NavMesh.AllAreas));
        // The turned block and the pillar are solid, their insides not floor.
        Assert.False(NavMesh.SamplePosition(new Vector3(-12f, 0f, 10f), out hit, 1.0f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(-12f, 0f, -10f), out hit, 1.0f, NavMesh.AllAreas));
        // This point is 2.1 m from the pillar's axis, 1.1 m clear of its surface, so the blocked
        // area must end before it.
        Assert.True(NavMesh.SamplePosition(new Vector3(-12f, 0f, -7.9f), out hit, 0.1f, NavMesh.AllAreas));
    }

    [Fact]
    public void RebakeAfterMovingAColliderFollowsTheScene()
    {
        using var engine = Scene();
        NavMesh.Bake(Settings());
        var wall = SceneObject.Find("Wall")!;
        // The wall now spans x 24 to 56, past the ground's edge at 20, so a straight path remains:
        // start and end, two corners.
        wall.transform.position = new Vector3(40f, 1.5f, 0f);
        NavMesh.Rebake();
        var path = new NavPath();
        NavMesh.CalculatePath(new Vector3(-10f, 0f, -5f), new Vector3(-10f, 0f, 5f), NavMesh.AllAreas, path);
        Assert.Equal(2, path.cornerCount);
    }

    [Fact]
    public void AnEmptySceneBakesNothingAndSaysSo()
    {
        using var engine = new Engine();
        // The failure comes back as text in the report, not as an exception.
        var report = NavMesh.Bake(new NavBakeSettings());
        Assert.Equal("no geometry to bake", report.error);
    }
}
