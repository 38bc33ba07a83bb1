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

    // The mission manager's quotas draw on the kinds the records bring to that mission, slot 0 a placeholder.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void A_missions_button_sets_its_kinds_and_strength(int mission)
    {
        using var run = new TheatreRun();
        run.StartMission(mission);
        var lm = run.Missions;
        foreach (var (templates, quota) in new[] { (lm.humanEnemies, EnemySpawns.QuotaSoldiers), (lm.vehicleEnemies, EnemySpawns.QuotaVehicles), (lm.waterEnemies, EnemySpawns.QuotaBoats) })
        {
            var expected = EnemyDesign.In(mission, quota).Select(k => k.Name).Prepend("SpawnSlotPlaceholder");
            Assert.Equal(expected, templates.Select(t => t!.name));
        }
        var attack = lm.humanEnemies[1]!.GetComponent<Attack>()!;
        var s = MissionDesign.Of(mission).Strength;
        Assert.Equal((s.ShotDamage, s.ShotInterval), (attack.raycastDamage, attack.rangedAttackCoolDown));
        Assert.True(MissionDesign.StrengthOf(12).ShotDamage > MissionDesign.StrengthOf(1).ShotDamage);
    }

    // Each of the enemies' shots takes its own figure of the mission's strength from the mission's button (the
    // script soldiers' slow rounds a rifle shot's, the jets' rounds the round's, the missiles the missile's), and
    // the jets' guns keep the pace and reach of the jets' first mission whichever mission is played.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(12)]
    public void Every_enemy_shot_takes_its_own_figure_of_the_missions_strength_and_the_jets_keep_their_first(int mission)
    {
        using var run = new TheatreRun(kinds: EnemyDesign.Kinds);
        run.StartMission(mission);
        var s = MissionDesign.StrengthOf(mission);
        var builder = run.Builder!;
        static int[] DamageOf(SceneObject template) => template.GetComponents<DamageBase>().Select(d => d.Damage).Distinct().ToArray();

        Assert.NotEqual(s.ShotDamage, s.RoundDamage);
        Assert.Equal([s.ShotDamage], DamageOf(builder.ScriptRoundTemplate));
        Assert.Equal([s.RoundDamage], DamageOf(builder.EnemyRoundTemplate));
        Assert.Equal([s.MissileDamage], DamageOf(builder.EnemyMissileTemplate));
        var jet = EnemyDesign.Of("EnemyJet");
        var first = MissionDesign.StrengthOf(jet.FromMission);
        var guns = builder.TemplateOf(jet).GetComponent<FlyingAI>()!;
        Assert.Equal((first.ShotInterval * 0.2f, first.FireRange * 0.6f), (guns.fireRate, guns.attackRange));
    }

    // What a mission's strength sets in a template, by path and value.
    private static List<string> Armed(SceneObject template)
    {
        var values = new List<string>();
        string At(Component c) => template.name + "/" + c.sceneObject.name;
        foreach (var l in template.GetComponentsInChildren<WeaponLauncher>(includeInactive: true)) values.Add($"{At(l)} fire rate {l.FireRate}");
        foreach (var h in template.GetComponentsInChildren<LookAtTargetHumvee>(includeInactive: true)) values.Add($"{At(h)} reach {h.getRdius}");
        foreach (var g in template.GetComponentsInChildren<AILookNotTurn>(includeInactive: true)) values.Add($"{At(g)} reach {g.getRdius}");
        foreach (var a in template.GetComponentsInChildren<Aggro>(includeInactive: true)) values.Add($"{At(a)} sight {a.sphereDetectionRange} {a.coneDetectionRange} {a.maxChaseDistance}");
        foreach (var a in template.GetComponentsInChildren<Attack>(includeInactive: true)) values.Add($"{At(a)} shot {a.raycastDamage} every {a.rangedAttackCoolDown}");
        foreach (var f in template.GetComponentsInChildren<FlyingAI>(includeInactive: true)) values.Add($"{At(f)} guns every {f.fireRate} within {f.attackRange}");
        return values;
    }

    // The strength is written in one place: a template as the scene builds it (its first mission's strength) is
    // what that mission's button makes of it, launchers' pace included.
    [Fact]
    public void A_template_as_built_is_what_its_first_missions_button_makes_it()
    {
        using var run = new TheatreRun(kinds: EnemyDesign.Kinds);
        var built = EnemyDesign.Kinds.ToDictionary(k => k.Name, k => Armed(run.Builder!.TemplateOf(k)));
        foreach (var kind in EnemyDesign.Kinds)
        {
            run.Press(InterfacePaths.MissionsButton);
            run.Press(InterfacePaths.MissionButton(kind.FromMission));
            Assert.Equal(built[kind.Name], Armed(run.Builder!.TemplateOf(kind)));
        }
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
