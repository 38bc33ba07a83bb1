using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Zelvor.Content.Theatre;
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Theatre;

/// <summary>What a kill pays is what its message on screen says it pays.</summary>
[Collection("GameStatics")]
public class KillRewardMessageTests
{
    private static int AnnouncedReward(string message)
    {
        var m = Regex.Match(message, @"\+(\d+)\s*$");
        Assert.True(m.Success, $"the kill message \"{message}\" names no reward");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void EveryEnemyTemplatePaysIntoTheStoreExactlyThePlusOfItsKillMessage()
    {
        using var run = new TheatreRun();
        // The last mission, whose kinds are every kind a mission brings.
        run.StartMission(12);
        var lm = run.Missions;
        var paidAsAnnounced = new HashSet<string>(StringComparer.Ordinal);
        // Every kind any mission spawns: the mission manager's kinds of this mission, and what the spawners add.
        var spawned = new HashSet<SceneObject>();
        foreach (var spawner in EngineObject.FindObjectsOfType<SpawnHelicopter>(includeInactive: true))
            foreach (var t in spawner._EnemyPrefab) if (t != null) spawned.Add(t);
        foreach (var wave in EngineObject.FindObjectsOfType<SpawnerHuman_M>(includeInactive: true))
            foreach (var t in wave.ObjectSpawn) if (t != null) spawned.Add(t);
        var extra = new SceneObject?[] { null }.Concat(spawned.Where(t => Array.IndexOf(lm.humanEnemies, t) < 0 && Array.IndexOf(lm.vehicleEnemies, t) < 0)).ToArray();
        foreach (var kind in new[] { lm.humanEnemies, lm.vehicleEnemies, lm.waterEnemies, extra })
        {
            for (int i = 1; i < kind.Length; i++)
            {
                var template = kind[i]!;
                var design = template.GetComponent<DamageManager>()!;
                int announced = AnnouncedReward(design.message);
                Assert.Equal(announced, design.addCredit);

                var unit = EngineObject.Instantiate(template, new Vector3(0f, 5f, 40f), Quaternion.Identity).GetComponent<DamageManager>()!;
                run.Engine.Step();
                int before = Storage.GetInt("TotalCredits", 0);
                unit.ApplyDamage(unit.HP);
                run.Engine.Step();
                Assert.True(unit == null || !unit.sceneObject.activeInHierarchy || unit.HP <= 0, $"{template.name} did not die");
                Assert.Equal(before + announced, Storage.GetInt("TotalCredits", 0));
                paidAsAnnounced.Add(template.name);
            }
        }
        // The mission's kinds, its waves' creature and script soldier, and the helicopter spawners' craft.
        // Every kind the design lists is among them, so no kind's message goes unchecked against what it pays.
        foreach (var kind in EnemyDesign.Kinds)
            Assert.True(paidAsAnnounced.Contains(kind.Name), $"{kind.Name}: no kill of it was checked against its message");
    }
}
