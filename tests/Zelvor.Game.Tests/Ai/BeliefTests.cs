/*
 * Follows a soldier's records of others as they firm up, fade, are forgotten and become the
 * current target. A test puts records into brain.Memory, calls one system through Run, and reads
 * the records, brain.InfoCurrentTarget, the world state and the messages gathered by Heard. Run
 * does not move the engine's clock: ages and switch delays change only through RunSeconds, Step or
 * a written UpdateTime, while the rate of firming and fading depends on the DeltaTime that Run
 * sets.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Messages;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class BeliefTests
{
    private static AIBrain Brain()
    {
        var soldier = new SceneObject("Soldier");
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        GlobalEvents.OnDeadHandler? dead = null;
        return new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
    }

    /// <summary>
    /// Performs one update of 0.2 seconds. Both flags start false on each call, so the returned
    /// pair shows what this single run asked for.
    /// </summary>
    private static (bool replan, bool rescore) Run(AISystem system, AIBrain brain)
    {
        bool replan = false, rescore = false;
        system.DeltaTime = 0.2f;
        system.OnUpdate(ref replan, ref rescore, brain);
        return (replan, rescore);
    }

    /// <summary>
    /// Catches only messages sent after this call, so it has to come before the action under test.
    /// The returned list goes on filling as messages arrive.
    /// </summary>
    private static List<AIMessage> Heard(AIBrain brain)
    {
        var heard = new List<AIMessage>();
        brain.Memory!.onMessageSendToListeners += (_, e) => heard.AddRange(e.Messages);
        return heard;
    }

    /// <summary>
    /// Each record gets a scene object of its own, so two enemies never share a transform. It
    /// starts out unsure.
    /// </summary>
    private static InformationAliveOther Enemy(string name = "Enemy", float confidence = 1f, float health = 100f) =>
        new(name, new SceneObject(name).transform, Vector3.Zero, confidence, health, 1f);

    /// <summary>
    /// A run adds 0.4 times the confidence, capped at 1. With full confidence that gives 0.4, 0.8
    /// and then 1 instead of 1.2; with 0.5 it gives 0.2 a run and takes five runs.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.4f, 0.8f, 1f }, 3)]
    [InlineData(0.5f, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, 5)]
    public void A_refreshed_record_firms_up_and_becomes_sure_strictly_above_the_threshold(float confidence, float[] firmness, int sureAt)
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var heard = Heard(brain);
        var manager = new AISystemSuspicionManager();
        var enemy = Enemy(confidence: confidence);
        // Set beforehand so that the last check can show it was cleared on the way to being sure.
        enemy.LastPositionChecked = true;
        brain.Memory!.Add(enemy);
        for (int run = 1; run <= firmness.Length; run++)
        {
            // The record is refreshed before each run, because one that is left alone fades
            // instead of firming up.
            enemy.Update(Vector3.Zero, confidence, 100f, 1f);
            Run(manager, brain);
            Assert.Equal(firmness[run - 1], enemy.SuspicionFirm, 4);
            Assert.Equal(run >= sureAt, enemy.IsSure);
        }
        Assert.False(enemy.LastPositionChecked);
        Assert.Same(enemy, Assert.IsType<AIMessageSuspicionFound>(Assert.Single(heard)).Info);
    }

    [Fact]
    public void A_sure_record_left_alone_fades_by_0_16_a_run_and_turns_unsure_at_0_04_with_one_lost_message()
    {
        using Engine engine = AiTestEngine.Create();
        // Gives the clock a head start, so that an update time 2 seconds back does not fall before
        // time zero.
        engine.RunSeconds(3f);
        var brain = Brain();
        var heard = Heard(brain);
        var manager = new AISystemSuspicionManager();
        var enemy = Enemy();
        enemy.SuspicionFirm = 1f;
        enemy.IsSure = true;
        brain.Memory!.Add(enemy);
        enemy.UpdateTime = Time.time - 2f;
        float[] expected = [0.84f, 0.68f, 0.52f, 0.36f, 0.20f, 0.04f];
        for (int i = 0; i < expected.Length; i++)
        {
            Run(manager, brain);
            Assert.Equal(expected[i], enemy.SuspicionFirm, 4);
            // The record is still sure at 0.20 after the fifth run and turns unsure at 0.04 after
            // the sixth, so it keeps its status long after it drops below the level needed to gain
            // it.
            Assert.Equal(i < 5, enemy.IsSure);
        }
        Assert.IsType<AIMessageSuspicionLost>(Assert.Single(heard));
    }

    [Fact]
    public void Exactly_the_thresholds_change_nothing_and_a_sound_suspicion_becomes_sure_silently()
    {
        using Engine engine = AiTestEngine.Create();
        engine.RunSeconds(3f);
        var brain = Brain();
        var heard = Heard(brain);
        // With both speeds at zero a run cannot move the firmness, so the values sit exactly on
        // the thresholds when they are compared.
        var manager = new AISystemSuspicionManager { upSpeedMultiplier = 0f, loseSpeedMultiplier = 0f };
        var atTop = new InformationSuspicion("Top", Vector3.Zero, 1f) { SuspicionFirm = 0.95f };
        var atBottom = Enemy();
        atBottom.SuspicionFirm = 0.1f;
        atBottom.IsSure = true;
        brain.Memory!.Add(atTop);
        brain.Memory.Add(atBottom);
        Run(manager, brain);
        // Both comparisons are strict: 0.95 does not make a record sure and 0.1 does not make one
        // unsure, while 0.96 further down does.
        Assert.False(atTop.IsSure);
        Assert.True(atBottom.IsSure);
        atTop.SuspicionFirm = 0.96f;
        Run(manager, brain);
        Assert.True(atTop.IsSure);
        // Becoming sure is announced for an enemy record, but not for a plain suspicion like this
        // one.
        Assert.Empty(heard);
    }

    [Fact]
    public void Old_unsure_suspicions_are_forgotten_unless_in_use_and_the_cap_keeps_the_five_newest()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var manager = new AISystemSuspicionManager();
        var oldA = new InformationSuspicion("Old A", Vector3.Zero, 0f);
        var oldB = new InformationSuspicion("Old B", Vector3.Zero, 0f);
        var oldUsed = new InformationSuspicion("Old used", Vector3.Zero, 0f) { IsBeingUsed = true };
        brain.Memory!.Add(oldA);
        brain.Memory.Add(oldB);
        brain.Memory.Add(oldUsed);
        // Makes the first three records more than a minute old; only the one marked as in use may
        // outlive that.
        engine.RunSeconds(61.5f);
        var fresh = new List<InformationSuspicion>();
        for (int i = 0; i < 6; i++)
        {
            // A step between records gives each its own time, so which of them is oldest is never
            // a tie.
            engine.Step();
            var s = new InformationSuspicion("Fresh " + i, Vector3.Zero, 0f);
            fresh.Add(s);
            brain.Memory.Add(s);
        }
        Run(manager, brain);
        var left = brain.Memory.Items.ToList();
        Assert.DoesNotContain(oldA, left);
        Assert.DoesNotContain(oldB, left);
        Assert.Contains(oldUsed, left);
        // Six fresh and one in use: the oldest fresh one goes, the five newest stay.
        Assert.DoesNotContain(fresh[0], left);
        for (int i = 1; i < 6; i++) Assert.Contains(fresh[i], left);
    }

    /// <summary>
    /// Sets both fields directly, so the selector can be tested without running the suspicion
    /// manager first.
    /// </summary>
    private static void MakeSure(InformationAlive a, float firm = 1f)
    {
        a.IsSure = true;
        a.SuspicionFirm = firm;
    }

    [Fact]
    public void The_first_stored_qualifying_record_becomes_the_target_and_no_switch_comes_early_or_on_equal_firmness()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var selector = new AISystemTargetSelector();
        var first = Enemy("First");
        var second = Enemy("Second");
        MakeSure(first, 0.5f);
        MakeSure(second, 0.5f);
        var unsure = Enemy("Unsure");
        // The unsure record is stored first and must be passed over, so first in memory means
        // first among the sure ones.
        brain.Memory!.Add(unsure);
        brain.Memory.Add(first);
        brain.Memory.Add(second);
        Assert.Equal((true, true), Run(selector, brain));
        Assert.Same(first, brain.InfoCurrentTarget);
        Assert.True(brain.WorldState.CompareKey(DS.haveTarget, true));

        second.SuspicionFirm = 0.9f;
        // The second enemy is clearly firmer now, but only 1.5 seconds have passed, which is too
        // soon to switch.
        engine.RunSeconds(1.5f);
        Run(selector, brain);
        Assert.Same(first, brain.InfoCurrentTarget);
        engine.RunSeconds(3f);
        // Now 4.5 seconds have passed and the delay is over, but equal firmness gives no reason to
        // switch. Only when the second is firmer again do both conditions hold.
        second.SuspicionFirm = 0.5f;
        Run(selector, brain);
        Assert.Same(first, brain.InfoCurrentTarget);
        second.SuspicionFirm = 0.9f;
        Run(selector, brain);
        Assert.Same(second, brain.InfoCurrentTarget);
    }

    [Fact]
    public void No_switch_in_the_first_two_seconds_of_game_time()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var selector = new AISystemTargetSelector();
        var first = Enemy("First");
        var firmer = Enemy("Firmer");
        MakeSure(first, 0.5f);
        // The target is set by hand, so the selector has no switch of its own to count from. The
        // delay then runs from time zero: at 1.9 seconds the target stays, at 2.2 it changes.
        brain.InfoCurrentTarget = first;
        brain.Memory!.Add(first);
        brain.Memory.Add(firmer);
        MakeSure(firmer, 0.9f);
        engine.RunSeconds(1.9f);
        Run(selector, brain);
        Assert.Same(first, brain.InfoCurrentTarget);
        engine.RunSeconds(0.3f);
        Run(selector, brain);
        Assert.Same(firmer, brain.InfoCurrentTarget);
    }

    [Fact]
    public void A_target_at_zero_health_is_cleared_marked_dead_announced_once_and_forgotten_with_its_records()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var heard = Heard(brain);
        var selector = new AISystemTargetSelector();
        var enemy = Enemy();
        // The record itself still says 100 health. Death is read from the Health component on the
        // enemy's object, which stands at 0.
        var health = enemy.transform!.sceneObject.AddComponent<Health>(h => h.health = 0f);
        MakeSure(enemy);
        brain.InfoCurrentTarget = enemy;
        brain.WorldState.SetKey(DS.haveTarget, true);
        brain.Memory!.Add(enemy);
        // A second record of another type, tied to the same transform, must be forgotten along
        // with the target.
        var heardThere = new InformationSuspicion("Heard", Vector3.Zero, 0.5f) { BaseTransform = enemy.transform };
        brain.Memory.Add(heardThere);
        Assert.Equal((true, true), Run(selector, brain));
        Assert.Null(brain.InfoCurrentTarget);
        Assert.True(enemy.IsDead);
        Assert.IsType<AIMessageTargetDead>(Assert.Single(heard));
        Assert.Empty(brain.Memory.Items);
        Assert.True(brain.WorldState.CompareKey(DS.haveTarget, false));
    }

    [Fact]
    public void A_target_that_turns_unsure_is_cleared_without_a_message()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var heard = Heard(brain);
        var selector = new AISystemTargetSelector();
        // Left unsure on purpose: losing certainty drops the target but, unlike a death, sends
        // nothing and keeps the record in memory, where it can firm up again.
        var enemy = Enemy();
        brain.InfoCurrentTarget = enemy;
        brain.Memory!.Add(enemy);
        Run(selector, brain);
        Assert.Null(brain.InfoCurrentTarget);
        Assert.Empty(heard);
        Assert.Contains(enemy, brain.Memory.Items.ToList());
    }
}
