using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Theatre;

// The cast as the scene builds it from the enemy kinds' records: which spawners bring each kind, from which
// mission on, and what a kill of it pays. A new kind is one record and one row of the table below.
[Collection("GameStatics")]
public class EnemyKindsTests
{
    // The spawners of mission n that bring each kind: the mission manager's quotas ("soldiers", "vehicles",
    // "boats") after its button, and the spawners of its group ("waves", "harbour", "drops").
    private static Dictionary<string, SortedSet<string>> CastOf(TheatreRun run, int mission)
    {
        run.Press(InterfacePaths.MissionsButton);
        run.Press(InterfacePaths.MissionButton(mission));
        var cast = new Dictionary<string, SortedSet<string>>();
        void Add(SceneObject? template, string spawner)
        {
            if (template == null || template.tag != Tags.Enemy) return;
            if (!cast.TryGetValue(template.name, out var by)) cast[template.name] = by = new SortedSet<string>();
            by.Add(spawner);
        }
        var lm = run.Missions;
        foreach (var t in lm.humanEnemies) Add(t, "soldiers");
        foreach (var t in lm.vehicleEnemies) Add(t, "vehicles");
        foreach (var t in lm.waterEnemies) Add(t, "boats");
        var group = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission" + mission)!.sceneObject;
        foreach (var wave in group.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true))
            foreach (var t in wave.ObjectSpawn) Add(t, "waves");
        foreach (var harbour in group.GetComponentsInChildren<SpawnerAs>(includeInactive: true))
            foreach (var t in harbour._PrefabsForSpawn) Add(t, "harbour");
        foreach (var drops in group.GetComponentsInChildren<SpawnHelicopter>(includeInactive: true))
            foreach (var t in drops._EnemyPrefab) Add(t, "drops");
        return cast;
    }

    [Theory]
    [InlineData("EnemySoldier", 1, "soldiers,waves")]
    [InlineData("EnemyRocketSoldier", 3, "soldiers,waves")]
    [InlineData("EnemyJeep", 1, "vehicles")]
    [InlineData("EnemyTank", 3, "vehicles")]
    [InlineData("EnemyPatrolBoat", 1, "boats,harbour")]
    [InlineData("EnemyGunboat", 1, "boats,harbour")]
    [InlineData("EnemyGunship", 5, "drops")]
    [InlineData("EnemyJet", 8, "drops")]
    [InlineData("EnemyCreature", 1, "waves")]
    [InlineData("EnemyScriptSoldier", 1, "waves")]
    public void A_kind_joins_the_cast_at_its_first_mission_and_pays_what_its_record_says(string kind, int firstMission, string spawnersInMission12)
    {
        using var run = new TheatreRun();
        for (int n = 1; n < firstMission; n++)
            Assert.False(CastOf(run, n).TryGetValue(kind, out var early), $"{kind} is in mission {n}'s {string.Join(",", early ?? new())}");
        Assert.True(CastOf(run, firstMission).ContainsKey(kind), $"{kind} is not in mission {firstMission}");
        var last = CastOf(run, 12);
        Assert.True(last.ContainsKey(kind), $"{kind} is not in mission 12");
        Assert.Equal(spawnersInMission12, string.Join(",", last[kind]));

        var design = EnemyDesign.Of(kind);
        var template = FindTemplate(run, kind);
        Assert.Equal(Tags.Enemy, template.tag);
        var damage = template.GetComponent<DamageManager>()!;
        Assert.Equal((design.HP, design.Reward, design.Message), (damage.HP, damage.addCredit, damage.message));
        Assert.Equal(design.Labelled, template.GetComponentInChildren<HPDisplayScript>(includeInactive: true) != null);
        Assert.Contains(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.sharedMaterial!.color == design.Colour);
    }

    [Fact]
    public void Mission_2_brings_riflemen_but_no_rocket_soldiers_from_either_its_quota_or_its_waves()
    {
        using var run = new TheatreRun();
        run.StartMission(2);
        var waves = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission2")!.sceneObject.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true);
        Assert.NotEmpty(waves);
        foreach (var wave in waves)
        {
            Assert.Contains(wave.ObjectSpawn, t => t != null && t.name == "EnemySoldier");
            Assert.DoesNotContain(wave.ObjectSpawn, t => t != null && t.name == "EnemyRocketSoldier");
        }
        Assert.DoesNotContain(run.Missions.humanEnemies, t => t != null && t.name == "EnemyRocketSoldier");
    }

    [Fact]
    public void Every_kind_of_the_design_is_brought_by_some_spawner_of_mission_12()
    {
        using var run = new TheatreRun();
        var cast = CastOf(run, 12);
        foreach (var kind in EnemyDesign.Kinds) Assert.True(cast.ContainsKey(kind.Name), $"nothing in mission 12 brings {kind.Name}");
    }

    [Fact]
    public void A_record_whose_weapon_its_body_cannot_carry_is_refused_by_name()
    {
        var wrong = EnemyDesign.Of("EnemyJeep") with { Weapon = EnemyWeapon.Rifle };
        var e = Assert.Throws<ArgumentException>(wrong.CheckWeapon);
        Assert.Contains("EnemyJeep", e.Message);
    }

    // Every kind's template is in mission 12's cast.
    private static SceneObject FindTemplate(TheatreRun run, string kind)
    {
        var lm = run.Missions;
        foreach (var list in new[] { lm.humanEnemies, lm.vehicleEnemies, lm.waterEnemies })
            foreach (var t in list) if (t != null && t.name == kind) return t;
        var group = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission12")!.sceneObject;
        foreach (var wave in group.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true))
            foreach (var t in wave.ObjectSpawn) if (t != null && t.name == kind) return t;
        foreach (var drops in group.GetComponentsInChildren<SpawnHelicopter>(includeInactive: true))
            foreach (var t in drops._EnemyPrefab) if (t != null && t.name == kind) return t;
        throw new Xunit.Sdk.XunitException($"no template of {kind} in mission 12");
    }
}
