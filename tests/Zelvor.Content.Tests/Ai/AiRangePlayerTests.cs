/*
 * Checks what the soldiers of the AI range make of the player: its make-up, its shots heard, its
 * body seen, and its rifle killing one of them. Each test builds its own engine through Range,
 * then acts by moving the player or by calling Fire, and runs frames so that the soldiers'
 * sensors, memory and targets can answer. The scene is searched through static calls, so Range has
 * to come before Soldiers or any tag lookup.
 */
using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Sensors;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// The range's player: the soldier range's player soldier with its rifle, hidden behind the inner wall; what the
// soldiers make of its shots and of it once it steps out; and what a shot-down soldier leaves behind.
public class AiRangePlayerTests
{
    /// <summary>
    /// The scenes are registered before one is loaded by name, and one frame runs before anything
    /// is looked up. The seed is the same for every test, and the caller disposes the engine.
    /// </summary>
    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    /// <summary>
    /// Sorting by ordinal name makes index 0 the same soldier whatever order the search returns.
    /// </summary>
    private static List<ShooterBehaviour> Soldiers() => EngineObject.FindObjectsOfType<ShooterBehaviour>().OrderBy(s => s.name, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Both out results are dropped, so a test judges a shot only by what the soldiers hear or by
    /// the health they lose.
    /// </summary>
    private static void Fire(GunAtt rifle, SceneObject player, Vector3 at) =>
        rifle.Fire(player.transform, null, at, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, RaycastBullet.DamageOf(rifle.currentProjectilePrefab));

    [Fact]
    public void The_player_is_the_soldier_ranges_humanoid_with_its_rifle_on_the_sights_layers_and_every_bone_takes_bullets()
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        Assert.Equal(AiRangeBuilder.PlayerStart, player.transform.position);
        Assert.Equal(AiRangeLayers.Detectable, player.layer);
        var health = player.GetComponent<Health>()!;
        Assert.True(health.isHuman);
        Assert.Equal(AiRangeBuilder.PlayerHealth, health.health);
        Assert.False(health.isRegenerative);
        Assert.True(player.GetComponent<CapsuleCollider>()!.isTrigger);
        // An empty ragdoll would let the loop below pass without checking a single bone.
        Assert.NotEmpty(health.colzRagdoll);
        foreach (var bone in health.colzRagdoll)
        {
            Assert.Equal(AiRangeLayers.BodyPart, bone.sceneObject.layer);
            // All bones feed the one Health, so a hit on any of them counts against the same
            // total.
            Assert.Same(health, bone.GetComponent<ApplyDamageScript>()!.health);
        }
        var rifle = player.GetComponentInChildren<GunAtt>()!;
        Assert.Contains(rifle.sounds!.fireSounds, s => s.GetComponent<AudioEventMonoB>() != null);
        // The soldiers fight the player and the board, never each other.
        Assert.Contains("Player", AiRangeSets.FightableTags);
        Assert.Contains(AiRangeBuilder.BoardTag, AiRangeSets.FightableTags);
        foreach (var s in Soldiers()) Assert.DoesNotContain(s.tag, AiRangeSets.FightableTags);
    }

    [Fact]
    public void A_shot_from_behind_the_inner_wall_is_heard_by_both_soldiers_but_its_shooter_is_seen_by_neither()
    {
        using var engine = Range();
        engine.RunSeconds(1);
        var player = SceneObject.FindWithTag("Player")!;
        var rifle = player.GetComponentInChildren<GunAtt>()!;
        // The shot goes to a fixed point at the middle of the range, not at a soldier.
        Fire(rifle, player, new Vector3(0f, 1.5f, 0f));
        engine.RunSeconds(0.5f);
        foreach (var s in Soldiers())
        {
            var heard = s.ai!.GetSensor<SensorHearing>()!.currentlyListeningSources;
            Assert.Single(heard);
            Assert.Same(player.transform, heard[0].transformId);
            // The source carries the player's transform but the unknown name: the soldier can
            // place the sound without knowing who made it.
            Assert.Equal(SensorHearing.UnknownSourceName, heard[0].info.name);
        }
        engine.RunSeconds(3);
        foreach (var s in Soldiers())
        {
            // Hearing alone must create neither a record of a living human nor a target, even 3.5
            // seconds after the shot.
            Assert.Null(s.ai!.Memory!.GetAliveWithTransform<InformationAliveHuman>(player.transform));
            Assert.Null(s.ai.InfoCurrentTarget);
        }
    }

    [Fact]
    public void Stepped_out_into_view_the_player_is_seen_made_sure_told_to_the_friend_and_chosen_as_the_target()
    {
        using var engine = Range();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = AiRangeBuilder.PlayerInView;
        var soldiers = Soldiers();
        var found = new List<string>();
        // The handlers are attached before the first frame after the move, so no early message is
        // missed. Each adds its own soldier's name, possibly more than once, which the containment
        // check below allows.
        foreach (var s in soldiers)
            s.ai!.Memory!.onMessageSendToListeners += (sender, e) =>
            {
                foreach (var m in e.Messages)
                    if (m is Zelvor.Messages.AIMessageSuspicionFound) found.Add(s.name);
            };
        // At most 2400 frames, 40 seconds at 60 a second, ending early once every soldier has a
        // target. Running out fails only at the null check below.
        for (int i = 0; i < 60 * 40 && soldiers.Any(s => s.ai!.InfoCurrentTarget == null); i++) engine.Step();
        engine.RunSeconds(0.3f);
        foreach (var s in soldiers)
        {
            var target = s.ai!.InfoCurrentTarget;
            Assert.NotNull(target);
            Assert.Same(player.transform, target!.transform);
            Assert.True(target.IsSure);
            Assert.IsType<InformationAliveHuman>(target);
            Assert.Contains(s.name, found);
            Assert.True(s.ai.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Aware), s.ai.WorldState.ToString());
        }
    }

    [Fact]
    public void A_soldier_shot_down_by_the_player_drops_its_rifle_after_0_3_s_and_the_rifle_comes_to_rest_on_the_ground()
    {
        using var engine = Range();
        engine.RunSeconds(1);
        var player = SceneObject.FindWithTag("Player")!;
        var soldier = Soldiers()[0];
        player.transform.position = soldier.transform.position + new Vector3(0f, 0f, -4f);
        var rifle = player.GetComponentInChildren<GunAtt>()!;
        // Taken while the soldier still holds it, because the drop clears the parent that links
        // the two.
        var gun = soldier.ai!.CurrentWeapon!;
        var chest = soldier.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Chest)!;
        // Up to five shots, a frame apart, each aimed at where the chest bone is at that moment.
        for (int i = 0; i < 5 && soldier.health!.health > 0f; i++)
        {
            Fire(rifle, player, chest.position);
            engine.Step();
        }
        // The soldier finds itself dead at the start of its next frame.
        engine.Step();
        Assert.True(soldier.isDead, $"health {soldier.health!.health}, at {soldier.transform.position}, player {player.transform.position}");
        Assert.Same(soldier.transform, gun.parent);
        // The drop is bracketed: 0.2 seconds after death the rifle still has its parent, and at
        // 0.4 it has none, which puts the 0.3 second delay in between.
        engine.RunSeconds(0.2f);
        Assert.NotNull(gun.parent);
        engine.RunSeconds(0.2f);
        Assert.Null(gun.parent);
        // Both are needed for the fall: a body moved by physics, and a solid collider to stop it
        // at the ground.
        Assert.False(gun.GetComponent<RigidBody>()!.isKinematic);
        Assert.False(gun.GetComponent<BoxCollider>()!.isTrigger);
        engine.RunSeconds(3);
        Assert.InRange(gun.position.Y, 0f, 0.2f);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
