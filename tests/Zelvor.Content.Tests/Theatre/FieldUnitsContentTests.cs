using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Content.Tests.Theatre;

// The fighting units' content: the navigation mesh is there at load and paths round the buildings, the game
// manager holds the hashes, a mission's button gives the mission manager its kinds and the units its strength,
// and a spawned rifleman stands on the mesh and walks its route.
[Collection("GameStatics")]
public class FieldUnitsContentTests
{
    [Fact]
    public void The_scene_loads_with_its_navigation_mesh_game_manager_and_waypoint_graph()
    {
        using var run = new TheatreRun();
        Assert.NotNull(NavMesh.data);
        var path = new NavPath();
        // From west of the hangar to east of it, round it.
        Assert.True(NavMesh.CalculatePath(new Vector3(-50f, 0f, 30f), new Vector3(-10f, 0f, 30f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.True(path.corners.Length > 2);
        Assert.False(NavMesh.SamplePosition(new Vector3(-30f, 0f, 30f), out _, 0.5f, NavMesh.AllAreas));

        var gm = SceneObject.FindWithTag(Tags.GameManager);
        Assert.True(gm != null && gm.GetComponent<HashIDs>() != null);
        Assert.NotNull(AutoWayPoint.waypoints);
        Assert.Equal(ZelvorSceneBuilder.BaseWaypoints.Length, AutoWayPoint.waypoints!.Count);
        Assert.All(AutoWayPoint.waypoints, w => Assert.NotEmpty(w.connected));
    }

    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(3, 3, 3)]
    public void A_missions_button_sets_its_kinds_and_strength(int mission, int soldierKinds, int vehicleKinds)
    {
        using var run = new TheatreRun();
        run.StartMission(mission);
        var lm = run.Missions;
        Assert.Equal(soldierKinds, lm.humanEnemies.Length);
        Assert.Equal(vehicleKinds, lm.vehicleEnemies.Length);
        var attack = lm.humanEnemies[1]!.GetComponent<Attack>()!;
        var s = MissionDesign.StrengthOf(mission);
        Assert.Equal((s.ShotDamage, s.ShotInterval), (attack.raycastDamage, attack.rangedAttackCoolDown));
        Assert.True(MissionDesign.StrengthOf(12).ShotDamage > MissionDesign.StrengthOf(1).ShotDamage);
    }

    [Fact]
    public void A_rifleman_dropped_from_above_stands_on_the_mesh_and_walks_its_route()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var lm = run.Missions;
        var point = lm.spawnPointsHuman[0]!;
        var soldier = EngineObject.Instantiate(lm.humanEnemies[1]!, point.position + new Vector3(3f, 15f, 0f), Quaternion.Identity, point);
        var agent = soldier.GetComponent<NavAgent>()!;
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0.9f, soldier.transform.position.Y, 2);
        var start = soldier.transform.position;
        run.Engine.RunSeconds(5f);
        Assert.True(Vector3.Distance(start, soldier.transform.position) > 3f, $"at {soldier.transform.position}");
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
