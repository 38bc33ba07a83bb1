/*
 * Compares the enemy records in EnemyDesign with what the scene makes of them. CastOf chooses a
 * mission through the interface and collects which spawners hold each kind; FindTemplate and the
 * builder's TemplateOf give the template itself, whose damage, colour, label and map mark are
 * checked against the record. Choosing a mission changes the run's lists and the templates'
 * strength, so a check made after CastOf sees the mission chosen last.
 */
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
        // Chooses the mission without starting play, which is enough to fill the manager's lists.
        // The run stays on this mission afterwards, so the order of calls matters to anything read
        // from it later.
        run.Press(InterfacePaths.MissionsButton);
        run.Press(InterfacePaths.MissionButton(mission));
        var cast = new Dictionary<string, SortedSet<string>>();
        void Add(SceneObject? template, string spawner)
        {
            // Empty slots and templates not tagged as enemies are left out, so the result holds
            // enemy kinds only.
            if (template == null || template.tag != Tags.Enemy) return;
            // The sorted set keeps each spawner name once, however many waves hold the kind, and
            // in alphabetical order. A kind found in two waves and the quota gives
            // "soldiers,waves", whatever order the lists are read in.
            if (!cast.TryGetValue(template.name, out var by)) cast[template.name] = by = new SortedSet<string>();
            by.Add(spawner);
        }
        var lm = run.Missions;
        foreach (var t in lm.humanEnemies) Add(t, "soldiers");
        foreach (var t in lm.vehicleEnemies) Add(t, "vehicles");
        foreach (var t in lm.waterEnemies) Add(t, "boats");
        var group = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission" + mission)!.sceneObject;
        // Inactive objects are included because a mission's group is shown only when play begins,
        // and here only its button has been pressed.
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
        // Every mission before the first must lack the kind; for a kind from mission 1 the loop
        // does not run. The message is built even when the check passes, and early is null then,
        // so the empty set in its place keeps string.Join from throwing.
        for (int n = 1; n < firstMission; n++)
            Assert.False(CastOf(run, n).TryGetValue(kind, out var early), $"{kind} is in mission {n}'s {string.Join(",", early ?? new())}");
        Assert.True(CastOf(run, firstMission).ContainsKey(kind), $"{kind} is not in mission {firstMission}");
        // Mission 12 is chosen last on purpose: FindTemplate below searches the lists that this
        // call leaves behind.
        var last = CastOf(run, 12);
        Assert.True(last.ContainsKey(kind), $"{kind} is not in mission 12");
        Assert.Equal(spawnersInMission12, string.Join(",", last[kind]));

        var design = EnemyDesign.Of(kind);
        var template = FindTemplate(run, kind);
        Assert.Equal(Tags.Enemy, template.tag);
        var damage = template.GetComponent<DamageManager>()!;
        Assert.Equal((design.HP, design.Reward, design.Message), (damage.HP, damage.addCredit, damage.message));
        Assert.Equal(design.Labelled, template.GetComponentInChildren<HPDisplayScript>(includeInactive: true) != null);
        // One renderer in the record's colour is enough, since a template may have other parts in
        // other colours.
        Assert.Contains(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.sharedMaterial!.color == design.Colour);
    }

    [Fact]
    public void Mission_2_brings_riflemen_but_no_rocket_soldiers_from_either_its_quota_or_its_waves()
    {
        using var run = new TheatreRun();
        run.StartMission(2);
        var waves = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission2")!.sceneObject.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true);
        // Without this the loop below would pass on a mission that has no waves at all.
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
    public void Every_kind_is_marked_on_the_map_with_its_records_label()
    {
        using var run = new TheatreRun(kinds: EnemyDesign.Kinds);
        foreach (var kind in EnemyDesign.Kinds)
        {
            // The mark is read from the builder's template directly, so no mission has to be
            // chosen first.
            var mark = run.Builder!.TemplateOf(kind).GetComponent<MapMark>();
            Assert.True(mark != null, $"{kind.Name} is not marked on the map");
            Assert.Equal((kind.MapMark, kind.MapLabel), (mark!.kind, mark.label));
        }
        // The loop only compares templates with their records; these two lines fix the marks of
        // one kind on foot and one craft, so a wrong record is noticed too.
        Assert.Equal(MapMarkKind.EnemyOnFoot, EnemyDesign.Of("EnemyCreature").MapMark);
        Assert.Equal(MapMarkKind.EnemyCraft, EnemyDesign.Of("EnemyGunship").MapMark);
    }

    // A kind the game does not have: a soldier taller and broader than the riflemen, from mission 4 on.
    private static readonly EnemyKind Heavy = new("EnemyHeavySoldier", "heavy", EnemyBody.Foot, new Vector3(1.2f, 2.4f, 1.2f), new Color(0.5f, 0.2f, 0.2f, 1f),
        90, 180, "Heavy soldier down", EnemyWeapon.Rifle, EnemySpawns.QuotaSoldiers | EnemySpawns.Waves, FromMission: 4, Speed: 1.5f);

    [Fact]
    public void A_kind_added_to_the_records_is_built_dressed_marked_paid_and_cast_from_its_record_alone()
    {
        // The added kind joins the existing ones, so the rest of the cast is built as usual around
        // it.
        using var run = new TheatreRun(kinds: EnemyDesign.Kinds.Append(Heavy).ToArray());
        var t = run.Builder!.TemplateOf(Heavy);
        Assert.Equal(Tags.Enemy, t.tag);
        var agent = t.GetComponent<Zelvor.Platform.Navigation.NavAgent>()!;
        // The record's size is 1.2 wide and 2.4 high. The agent takes the full height, half of it
        // as its offset (1.2) and half the width as its radius (0.6); the model hangs 1.2 lower,
        // so its feet meet the ground while the object's origin is at mid-body.
        Assert.Equal((2.4f, 1.2f, 0.6f), (agent.height, agent.baseOffset, agent.radius));
        Assert.Equal(-1.2f, t.transform.Find("Model")!.localPosition.Y);
        // A figure as tall as its record, though wider than a metre: its head stands near the top of its 2.4 m.
        var head = t.GetComponentsInChildren<MeshFilter>(includeInactive: true).Single(f => f.sharedMesh!.name == "Head");
        // Taking 1.2 from the template's height gives the level of its feet, so the range is the
        // head's height above the feet.
        Assert.InRange(head.transform.position.Y - (t.transform.position.Y - 1.2f), 2.1f, 2.4f);
        var mark = t.GetComponent<MapMark>()!;
        Assert.Equal((MapMarkKind.EnemyOnFoot, "heavy"), (mark.kind, mark.label));
        var damage = t.GetComponent<DamageManager>()!;
        // The record says only "Heavy soldier down"; the " +180" is added from its reward.
        Assert.Equal((90, 180, "Heavy soldier down +180"), (damage.HP, damage.addCredit, damage.message));

        // Mission 3 comes first and mission 4 second, so the kind is seen to be missing just
        // before its first mission. The second call also leaves mission 4's strength in the
        // template for the comparison below.
        Assert.False(CastOf(run, 3).ContainsKey(Heavy.Name));
        Assert.Equal("soldiers,waves", string.Join(",", CastOf(run, 4)[Heavy.Name]));
        var s = MissionDesign.StrengthOf(4);
        Assert.Equal((s.ShotDamage, s.ShotInterval), (t.GetComponent<Attack>()!.raycastDamage, t.GetComponent<Attack>()!.rangedAttackCoolDown));
    }

    [Fact]
    public void A_kill_message_announces_its_kinds_reward()
    {
        Assert.Equal("Soldier down +100", EnemyDesign.Of("EnemySoldier").Message);
        // Copying the record with another reward also changes its message, so the text is worked
        // out from the current reward and not kept from when the record was made.
        Assert.Equal("Jet down +900", (EnemyDesign.Of("EnemyJet") with { Reward = 900 }).Message);
    }

    [Fact]
    public void A_record_whose_weapon_its_body_cannot_carry_is_refused_by_name()
    {
        // The with expression makes a changed copy, so the shared jeep record keeps its own weapon
        // for the other tests.
        var wrong = EnemyDesign.Of("EnemyJeep") with { Weapon = EnemyWeapon.Rifle };
        var e = Assert.Throws<ArgumentException>(wrong.CheckWeapon);
        Assert.Contains("EnemyJeep", e.Message);
    }

    // Every kind's template is in mission 12's cast.
    private static SceneObject FindTemplate(TheatreRun run, string kind)
    {
        // Mission 12 must already be chosen. The quota lists are searched first, then the waves
        // and the drops, and the first template of that name is returned. The harbour spawners are
        // not searched, as the boats they bring are in the water quota too.
        var lm = run.Missions;
        foreach (var list in new[] { lm.humanEnemies, lm.vehicleEnemies, lm.waterEnemies })
            foreach (var t in list) if (t != null && t.name == kind) return t;
        var group = SceneObject.Find("SpawnerGroups")!.transform.Find("Mission12")!.sceneObject;
        foreach (var wave in group.GetComponentsInChildren<SpawnerHuman_M>(includeInactive: true))
            foreach (var t in wave.ObjectSpawn) if (t != null && t.name == kind) return t;
        foreach (var drops in group.GetComponentsInChildren<SpawnHelicopter>(includeInactive: true))
            foreach (var t in drops._EnemyPrefab) if (t != null && t.name == kind) return t;
        // Thrown as a test failure that names the kind, so a missing template does not come back
        // as null and fail later in the caller.
        throw new Xunit.Sdk.XunitException($"no template of {kind} in mission 12");
    }
}
