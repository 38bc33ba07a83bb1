/*
 * Checks how a soldier's sensors turn events into memory items and an alert level: shot sounds
 * become suspicions, bullet hits become damage records, and what memory holds sets the alertness.
 * A test creates the engine, builds a soldier and its brain with Listener, starts one sensor with
 * OnStart, and then drives it. Hearing needs only engine steps after its start, the damage
 * listener reacts within the damage call, and the inner sense works when OnUpdate is called by
 * hand. The brain's memory is the shared state: sensors write to it or read from it, and the
 * assertions look there.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class SenseTests
{
    /// <summary>
    /// Used both as the soldier's layer number and, shifted to 1 &lt;&lt; 9 = 512, as the mask
    /// given to its memory. The two must agree, or the friend tests would look for soldiers on the
    /// wrong layer.
    /// </summary>
    private const int SoldierLayer = 9;

    // A soldier at the origin with its memory, its brain, and a registry of playing sounds in the scene.
    private static AIBrain Listener(string name = "Listener", Vector3 at = default)
    {
        // A test may call this twice, for a soldier and a friend, so the sound registry is added
        // only when the scene has none yet.
        if (SceneObject.FindWithTag("EnvFx") == null)
        {
            var envFx = new SceneObject("EnvFx") { tag = "EnvFx" };
            envFx.AddComponent<AudiosBeingPlayedMGR>();
        }
        var soldier = new SceneObject(name) { layer = SoldierLayer };
        soldier.transform.position = at;
        soldier.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.isTrigger = true; });
        soldier.AddComponent<Health>();
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 1 << SoldierLayer);
        soldier.AddComponent<SharedProps>().memory = memory;
        // The brain takes this handler by ref, so it needs a local variable; it starts as null
        // because no test here listens for deaths.
        GlobalEvents.OnDeadHandler? dead = null;
        return new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
    }

    /// <summary>
    /// OnStart must run before the first step of a test, since nothing else connects the sensor to
    /// the brain. The sensor is handed back so that a test can read the sources it is listening to.
    /// </summary>
    private static SensorHearing Hearing(AIBrain brain)
    {
        var hearing = new SensorHearing();
        hearing.OnStart(brain);
        return hearing;
    }

    // A playing shot sound object owned by someone (or nobody).
    private static AudioEventMonoB Shot(Vector3 at, Transform? owner, float volume = 1f)
    {
        var o = new SceneObject("Shot Sound");
        o.transform.position = at;
        var source = o.AddComponent<AudioSource>(s => { s.clip = new AudioClip("Shot", 5f); s.volume = volume; });
        source.Play();
        return o.AddComponent<AudioEventMonoB>(m => m.owner = owner);
    }

    /// <summary>
    /// The rows at 27.5 show the volume scale: 0.75 and 1 both give the full 25, 0.1 gives 0, and
    /// 0.425, halfway between 0.1 and 0.75, gives half, 12.5. The row at distance 4 still gives 80
    /// at volume 0.1, so a near sound is not cut down by its volume there. From 50 on the level is
    /// 0 even at full volume.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.1f, 80f)]
    [InlineData(27.5f, 0.75f, 25f)]
    [InlineData(27.5f, 1f, 25f)]
    [InlineData(27.5f, 0.425f, 12.5f)]
    [InlineData(27.5f, 0.1f, 0f)]
    [InlineData(50f, 1f, 0f)]
    [InlineData(51f, 1f, 0f)]
    public void The_hearing_level_falls_with_distance_scaled_by_volume(float distance, float volume, float level)
    {
        using Engine engine = AiTestEngine.Create();
        var hearing = Hearing(Listener());
        var shot = Shot(new Vector3(distance, 0f, 0f), null, volume);
        Assert.Equal(level, hearing.GetHearingPercentage(shot.transform), 3);
        // A silent source and a missing one both count as level 0, so a caller needs no check of
        // its own.
        shot.GetComponent<AudioSource>()!.Stop();
        Assert.Equal(0f, hearing.GetHearingPercentage(shot.transform));
        Assert.Equal(0f, hearing.GetHearingPercentage(null));
    }

    [Fact]
    public void A_shot_without_an_owner_becomes_an_unknown_suspicion_that_follows_the_sound()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var hearing = Hearing(brain);
        // At distance 3 a volume of 0.1 is still heard at level 80, which comes back below as a
        // position confidence of 0.8.
        var shot = Shot(new Vector3(3f, 0f, 0f), null, 0.1f);
        engine.Step();
        engine.Step();
        var heard = Assert.Single(brain.Memory!.Items.ToList().OfType<InformationSuspicion>());
        Assert.Equal(SensorHearing.UnknownSourceName, heard.name);
        shot.transform.position = new Vector3(4f, 0f, 0f);
        engine.RunSeconds(0.5f);
        Assert.Equal(new Vector3(4f, 0f, 0f), heard.lastKnownPosition.Value);
        Assert.Equal(0.8f, heard.lastKnownPosition.Confidence, 3);
        Assert.Single(hearing.currentlyListeningSources);
        // Destroying the sound ends the listening, but the suspicion outlives it: the soldier
        // still remembers where the noise was.
        EngineObject.Destroy(shot.sceneObject);
        engine.Step();
        Assert.Empty(hearing.currentlyListeningSources);
        Assert.Contains(heard, brain.Memory.Items.ToList());
    }

    [Fact]
    public void The_soldiers_own_shots_and_a_friends_leave_memory_unchanged()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var friend = Listener("Friend", new Vector3(5f, 0f, 0f));
        // The memory must learn of the friend before the shots are made, because hearing asks it
        // whether an owner is a friend. The friend's shot at distance 5 is loud enough to hear, so
        // only ownership can keep it out.
        brain.Memory!.Update();
        Assert.True(brain.Memory.isFriend(friend.Transform));
        var hearing = Hearing(brain);
        Shot(new Vector3(1f, 0f, 0f), brain.Transform);
        Shot(new Vector3(5f, 0f, 0f), friend.Transform);
        engine.RunSeconds(0.5f);
        Assert.Empty(brain.Memory.Items.ToList().OfType<InformationSuspicion>());
        Assert.Empty(hearing.currentlyListeningSources);
    }

    [Fact]
    public void A_sound_whose_owner_turned_friend_while_it_played_is_dropped_when_it_ends()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var hearing = Hearing(brain);
        // At distance 30 the stranger is not yet known as a friend but his shot at full volume is
        // still heard, so listening begins.
        var stranger = Listener("Stranger", new Vector3(30f, 0f, 0f));
        var shot = Shot(new Vector3(30f, 0f, 0f), stranger.Transform);
        engine.Step();
        engine.Step();
        Assert.Single(hearing.currentlyListeningSources);
        // Moving him to distance 5 makes him a friend while his sound is still in the list. The
        // end of the sound must remove its entry even though its owner would now be ignored.
        stranger.Transform!.position = new Vector3(5f, 0f, 0f);
        engine.Step();
        brain.Memory!.UpdateListenedFriends();
        Assert.True(brain.Memory.isFriend(stranger.Transform));
        EngineObject.Destroy(shot.sceneObject);
        engine.Step();
        Assert.Empty(hearing.currentlyListeningSources);
    }

    [Fact]
    public void A_known_owners_suspicion_firms_up_by_the_hearing_level()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        Hearing(brain);
        var enemy = new SceneObject("Enemy");
        enemy.transform.position = new Vector3(2f, 0f, 0f);
        // BaseTransform ties this suspicion to the shot's owner, so the sound updates it. Its
        // position moves from 9 to the enemy's 2 and SuspicionFirm becomes 0.8 (level 80), while
        // the position's own confidence stays at 0.3.
        var known = new InformationSuspicion("Enemy", new Vector3(9f, 0f, 0f), 0.3f) { BaseTransform = enemy.transform };
        brain.Memory!.Add(known);
        Shot(new Vector3(2f, 0f, 0f), enemy.transform);
        engine.Step();
        engine.Step();
        Assert.Equal(0.8f, known.SuspicionFirm, 3);
        Assert.Equal(enemy.transform.position, known.lastKnownPosition.Value);
        Assert.Equal(0.3f, known.lastKnownPosition.Confidence, 3);
    }

    [Theory]
    [InlineData(ET.DamageType.BulletToBody, 1)]
    [InlineData(ET.DamageType.Melee, 0)]
    [InlineData(ET.DamageType.Explosion, 0)]
    [InlineData(ET.DamageType.DirectToHealth, 0)]
    public void Only_bullet_hits_become_damage_records(ET.DamageType type, int records)
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var part = new SceneObject("Arm");
        part.transform.SetParent(brain.Transform, false);
        var script = part.AddComponent<ApplyDamageScript>(a => a.health = brain.Transform!.GetComponent<Health>());
        var damage = new SensorDamageListener();
        damage.OnStart(brain);
        // The hit lands on a child part whose script points at the soldier's health. No engine
        // step follows, so the record must be in memory by the time ApplyDamage returns, and it
        // names the part that was hit, not the soldier.
        script.ApplyDamage(12f, Vector3.UnitX, Vector3.Zero, 40f, type);
        var list = brain.Memory!.Items.ToList().OfType<InformationReceivedDamageBulletToHumanoid>().ToList();
        Assert.Equal(records, list.Count);
        if (records == 0) return;
        Assert.Equal(12f, list[0].damage.Value);
        Assert.Equal(1f, list[0].damage.Confidence);
        Assert.Equal(40f, list[0].force.Value);
        Assert.Same(part.transform, list[0].bodyPartTransform);
    }

    /// <summary>
    /// The bound is exclusive: 0.25 leaves the soldier relaxed and 0.26 alerts him. The world state
    /// has to carry the same level as the sensor.
    /// </summary>
    [Theory]
    [InlineData(0.25f, ET.AiAlertLevel.Relaxed)]
    [InlineData(0.26f, ET.AiAlertLevel.Alerted)]
    public void Unsure_suspicions_alert_only_above_the_threshold(float confidence, ET.AiAlertLevel expected)
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var inner = new SensorInnerSenses();
        inner.OnStart(brain);
        brain.Memory!.Add(new InformationSuspicion("Noise", Vector3.Zero, confidence));
        inner.OnUpdate(brain);
        Assert.Equal(expected, inner.infoAlert!.Alertness);
        Assert.True(brain.WorldState.CompareKey(DS.aiAlertness, expected));
    }

    [Fact]
    public void A_sure_live_target_makes_the_soldier_aware_and_the_level_decays_only_without_suspicions()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Listener();
        var inner = new SensorInnerSenses();
        inner.OnStart(brain);
        var target = new InformationAliveOther("Enemy", new SceneObject("Enemy").transform, Vector3.Zero, 1f, 100f, 1f) { IsSure = true };
        brain.Memory!.Add(target);
        inner.OnUpdate(brain);
        Assert.Equal(ET.AiAlertLevel.Aware, inner.infoAlert!.Alertness);
        Assert.True(brain.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Aware));

        // The target stays in memory with no confidence left. Its presence alone stops the decay,
        // so a delta of 10 leaves the level at 1.
        target.IsSure = false;
        target.lastKnownPosition.Set(Vector3.Zero, 0f);
        inner.DeltaTimeSinceLastWork = 10f;
        inner.OnUpdate(brain);
        Assert.Equal(1f, inner.infoAlert.AlertnessLevel);

        brain.Memory.Remove(target);
        // With the target gone the same delta of 10 takes off 0.3, that is 0.03 per unit of time.
        // At 0.7 the soldier is still aware.
        inner.OnUpdate(brain);
        Assert.Equal(0.7f, inner.infoAlert.AlertnessLevel, 3);
        Assert.Equal(ET.AiAlertLevel.Aware, inner.infoAlert.Alertness);
        // At that rate another 16 takes off 0.48 and leaves 0.22, low enough for the soldier to be
        // relaxed again.
        inner.DeltaTimeSinceLastWork = 16f;
        inner.OnUpdate(brain);
        Assert.Equal(ET.AiAlertLevel.Relaxed, inner.infoAlert.Alertness);
        Assert.True(brain.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed));
    }
}
