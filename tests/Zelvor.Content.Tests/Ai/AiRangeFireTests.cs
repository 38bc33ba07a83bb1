using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// The squad's rounds against the range's player: a soldier that fires at a player in plain view hits it, and
// the walls and cover stop rounds.
public class AiRangeFireTests
{
    private static Engine Range(int seed)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    private static List<(string part, Vector3 direction)> Hits(SceneObject player)
    {
        var hits = new List<(string, Vector3)>();
        foreach (var part in player.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += (bodyPart, type, damage, dead, dir, point, force) => hits.Add((bodyPart.name, dir));
        return hits;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_soldier_firing_at_a_player_in_plain_view_hits_it(int seed)
    {
        using var engine = Range(seed);
        var player = SceneObject.FindWithTag("Player")!;
        var health = player.GetComponent<Health>()!;
        health.health = health.maxHealth = 100f;
        player.transform.position = AiRangeBuilder.PlayerInView;
        var hits = Hits(player);
        var soldiers = EngineObject.FindObjectsOfType<ShooterBehaviour>();
        int shots = 0;
        var clips = soldiers.Select(s => s.fireProps.weapons[0].GetComponent<GunAtt>()!).ToList();
        var lastClip = clips.Select(c => c.currentClipCapacity).ToList();
        // Bounded by game time: 20 s is long enough for the squad to see, draw, aim and fire several bursts.
        for (int frame = 0; frame < 60 * 20 && health.health > 0f; frame++)
        {
            engine.Step();
            for (int i = 0; i < clips.Count; i++)
            {
                if (clips[i].currentClipCapacity < lastClip[i]) shots += lastClip[i] - clips[i].currentClipCapacity;
                lastClip[i] = clips[i].currentClipCapacity;
            }
        }
        Assert.True(shots > 0, "no soldier fired at the player in plain view");
        // At a few metres to twenty, a rifle's bursts at a standing body put at least one round in six into it. A
        // burst's first rounds find the aimed chest; its kicked rounds fly up to some 14 degrees wide and find the
        // body only by chance, so the share goes with how wide the body stands: some 0.6 m across with the arms at
        // its sides (while they stood straight out, a 1.5 m span at the shoulders, one in five held).
        Assert.True(hits.Count * 6 >= shots, $"{hits.Count} hits of {shots} rounds");
    }

    [Fact]
    public void The_east_low_wall_stops_a_round_fired_at_the_player_behind_it()
    {
        using var engine = Range(1);
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = new Vector3(10f, 0f, 3f);
        engine.Step();
        var hits = Hits(player);
        var soldier = EngineObject.FindObjectsOfType<ShooterBehaviour>().OrderBy(s => s.name, StringComparer.Ordinal).First();
        var rifle = soldier.fireProps.weapons[0].GetComponent<GunAtt>()!;
        var chest = player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest)!.position;
        rifle.spawn!.position = new Vector3(0f, chest.Y, 3f);
        rifle.Fire(soldier.transform, null, chest, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0f);
        engine.RunSeconds(0.5f);
        Assert.Empty(hits);
    }
}
