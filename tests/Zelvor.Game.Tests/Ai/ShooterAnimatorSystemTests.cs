/*
 * Checks the queue of animator requests and the layer weights that a soldier's actions go through.
 * A request is stored with its value, whether it continues into the next state, and the state name
 * or tag that marks its end; it reaches the animator at once if it is immediate, otherwise at
 * OnActionActivate. OnActionExit then undoes what does not continue and empties the queues, while
 * OnUpdate eases the layer weights toward their targets. The tests call these steps by hand on a
 * small rig, so their order within a test is the order an action would follow.
 */
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ShooterAnimatorSystemTests
{
    // Layer 1 goes "Empty" -> "Low" (tag "LowIdle") when "Draw" is above 0 and "Low" -> "Ready" (tag "ReadyIdle")
    // while "Aim" is set; layers 2 and 3 only carry weights.
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly Animator Animator;
        public readonly AIShooterStateSystemAnimator System;
        /// <summary>
        /// An empty brain is enough, because the animator system is built directly with its
        /// animator and the brain is only passed along as an argument.
        /// </summary>
        public readonly AIBrain Brain = new();

        public Rig()
        {
            // "LookPanicked" and "Angle" start at true and 7 so that a value restored at exit can
            // be told apart from one merely reset to false or 0.
            var controller = new AnimatorController("AI")
                .AddTrigger("Interrupt").AddTrigger("Reload").AddBool("Aim").AddBool("LookPanicked", true)
                .AddFloat("Angle", 7f).AddFloat("MeleeHit").AddInt("Draw");
            // The order of the AddLayer calls fixes the indexes: Base is 0, Arms 1, Legs 2 and
            // Turn 3. The requests and layer targets in the tests use these numbers.
            controller.AddLayer("Base").AddState("Locomotion").Tag("Locomotion");
            var arms = controller.AddLayer("Arms");
            var empty = arms.AddState("Empty");
            var low = arms.AddState("Low").Tag("LowIdle");
            var ready = arms.AddState("Ready").Tag("ReadyIdle");
            empty.AddTransition(low).Duration(0f).AddCondition(AnimatorConditionMode.Greater, 0f, "Draw");
            // This transition takes time, unlike the one above, so a test can catch the animator
            // between two states.
            low.AddTransition(ready).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Aim");
            controller.AddLayer("Legs").AddState("Still");
            controller.AddLayer("Turn").AddState("Still");
            var soldier = new SceneObject("Soldier");
            Animator = soldier.AddComponent<Animator>(a => a.controller = controller);
            System = new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), Animator);
            // The step lets the animator enter its first states before a test asks about them.
            Engine.Step();
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Entry i of the list belongs to layer i + 1, so index 2 means layer 3. The base layer is not
    /// tracked.
    /// </summary>
    [Fact]
    public void It_tracks_layers_1_to_3_with_targets_0_1_1()
    {
        using var r = new Rig();
        Assert.Equal(new[] { (1, 0f), (2, 1f), (3, 1f) }, r.System.qLayerEDs.Select(l => (l.LayerIndex, l.LayerTarget)));
        Assert.All(r.System.qLayerEDs, l => Assert.Equal((0f, false), (l.LastTarget, l.switchToLastTargetAtActionExit)));
    }

    [Fact]
    public void The_first_request_for_a_parameter_wins_and_an_immediate_repeat_applies_it()
    {
        using var r = new Rig();
        // After the value, the first flag says whether it continues into the next state and the
        // second whether it is applied at once. The empty name and the tag say how its end is
        // recognised on the given layer.
        r.System.AnimateBool(r.Brain, "Aim", true, true, false, "", "ReadyIdle", 1);
        Assert.False(r.Animator.GetBool("Aim")); // queued, not applied
        // The second request differs in value, flags and tag, yet adds no entry: the stored one
        // keeps true and its continuing flag. The immediate flag only causes that stored value to
        // be applied.
        r.System.AnimateBool(r.Brain, "Aim", false, false, true, "", "LowIdle", 1);
        var q = Assert.Single(r.System.boolQAnims);
        Assert.True(q.Value);
        Assert.True(q.IsNextStateContinuous);
        Assert.True(r.Animator.GetBool("Aim"));
        Assert.True(q.IsActivated);

        // Activation does not apply an activated request again.
        r.Animator.SetBool("Aim", false);
        r.System.OnActionActivate(r.Brain, ET.StateType.Animate);
        Assert.False(r.Animator.GetBool("Aim"));
    }

    [Fact]
    public void Activation_applies_the_queue_and_resets_interrupt_and_a_late_request_waits_for_the_next_action()
    {
        using var r = new Rig();
        // The interrupt is left set on purpose: activation has to clear it, or it would still be
        // pending when the new animations begin.
        r.System.InterruptAnimation(r.Brain);
        r.System.AnimateInteger(r.Brain, "Draw", 2, true, false, "", "LowIdle", 1);
        r.System.AnimateTrigger(r.Brain, "Reload", false, false, "", "LowIdle", 1);
        r.System.OnActionActivate(r.Brain, ET.StateType.Animate);
        Assert.Equal(2, r.Animator.GetInteger("Draw"));
        // A trigger reads as true until a transition uses it up. No transition in this controller
        // depends on "Reload", so it stays set.
        Assert.True(r.Animator.GetBool("Reload"));
        Assert.False(r.Animator.GetBool("Interrupt"));

        // The queue has already been applied for this action, so a request that is not immediate
        // leaves the animator as it was.
        r.System.AnimateFloat(r.Brain, "MeleeHit", 0.5f, false, false, "", "Locomotion", 0);
        Assert.Equal(0f, r.Animator.GetFloat("MeleeHit"));
    }

    [Fact]
    public void The_exit_undoes_what_does_not_continue_and_clears_every_list()
    {
        using var r = new Rig();
        r.System.AnimateBool(r.Brain, "LookPanicked", false, false, false, "", "Locomotion", 0); // never applied
        r.System.AnimateFloat(r.Brain, "Angle", 30f, false, true, "", "Locomotion", 0);
        r.System.AnimateInteger(r.Brain, "Draw", 3, true, true, "", "LowIdle", 1);
        r.System.AnimateTrigger(r.Brain, "Reload", false, true, "", "LowIdle", 1);
        r.System.AnimateBool(r.Brain, "Aim", true, true, true, "", "ReadyIdle", 1);
        Assert.Equal(30f, r.Animator.GetFloat("Angle"));

        // The old values come from the moment of the first request: "Angle" goes from 30 back to
        // 7. "Draw" and "Aim" were marked as continuing, so they keep 3 and true, but their
        // entries are removed all the same.
        r.System.OnActionExit(r.Brain, ET.StateType.Animate);
        Assert.True(r.Animator.GetBool("LookPanicked"));      // its value when first requested
        Assert.Equal(7f, r.Animator.GetFloat("Angle"));
        Assert.Equal(3, r.Animator.GetInteger("Draw"));        // continuous
        Assert.True(r.Animator.GetBool("Aim"));                // continuous
        Assert.False(r.Animator.GetBool("Reload"));            // unconsumed trigger reset
        Assert.Empty(r.System.triggerQAnims);
        Assert.Empty(r.System.boolQAnims);
        Assert.Empty(r.System.floatQAnims);
        Assert.Empty(r.System.intQAnims);
    }

    [Fact]
    public void The_first_check_after_an_immediate_request_answers_false_then_the_animator_answers()
    {
        using var r = new Rig();
        r.System.AnimateInteger(r.Brain, "Draw", 1, true, true, "", "LowIdle", 1);
        r.Engine.RunFrames(3);
        Assert.True(r.Animator.GetCurrentAnimatorStateInfo(1).IsTag("LowIdle"));
        // The immediate request arms a skip that the next check uses up. The layer is already in
        // "LowIdle", so the first false comes from the skip and not from the animator.
        Assert.False(r.System.IsStartedAnimationFinished("", "LowIdle"));
        Assert.True(r.System.IsStartedAnimationFinished("", "LowIdle"));

        // A repeated immediate request sets the skip again each time.
        r.System.AnimateInteger(r.Brain, "Draw", 1, true, true, "", "LowIdle", 1);
        Assert.False(r.System.IsStartedAnimationFinished("", "LowIdle"));
        Assert.True(r.System.IsStartedAnimationFinished("", "LowIdle"));
    }

    [Fact]
    public void The_check_waits_out_a_transition_and_ignores_names_and_tags_no_request_carries()
    {
        using var r = new Rig();
        // Neither request is immediate, so no skip is armed here and the false just after
        // activation means that the animator has not reached "ReadyIdle" yet. It must pass through
        // "Low" first.
        r.System.AnimateInteger(r.Brain, "Draw", 1, true, false, "", "LowIdle", 1);
        r.System.AnimateBool(r.Brain, "Aim", true, true, false, "", "ReadyIdle", 1);
        r.System.OnActionActivate(r.Brain, ET.StateType.Animate);
        Assert.False(r.System.IsStartedAnimationFinished("", "ReadyIdle"));
        r.Engine.Step();
        r.Engine.Step();
        bool sawTransition = false;
        // The limit of 30 frames makes a check that never turns true fail at the assertions below
        // instead of looping forever.
        for (int i = 0; i < 30 && !r.System.IsStartedAnimationFinished("", "ReadyIdle"); i++)
        {
            sawTransition |= r.Animator.IsInTransition(1);
            r.Engine.Step();
        }
        Assert.True(sawTransition);
        Assert.True(r.System.IsStartedAnimationFinished("", "ReadyIdle"));
        Assert.False(r.System.IsStartedAnimationFinished("", "Somewhere"));
    }

    // An empty query name is replaced, so it never matches a request whose end name was empty too.
    [Fact]
    public void An_empty_name_in_the_query_never_matches_a_requests_empty_name()
    {
        using var r = new Rig();
        r.System.AnimateTrigger(r.Brain, "Reload", false, false, "", "LowIdle", 1);
        r.System.AnimateFloat(r.Brain, "MeleeHit", 0.5f, false, false, "", "Locomotion", 0);
        // OnActionActivate is not called, so a request that is only queued already counts for the
        // query.
        r.Engine.Step();
        // "Locomotion" matches the float request (layer 0 is in "Locomotion"); the trigger, ending on an empty
        // name, is not matched by the query's empty name.
        Assert.True(r.System.IsStartedAnimationFinished("", "Locomotion"));
        Assert.False(r.System.IsStartedAnimationFinished("", ""));
    }

    [Fact]
    public void A_layer_eased_from_0_to_1_at_speed_4_is_about_half_way_after_ten_frames()
    {
        using var r = new Rig();
        r.Animator.SetLayerWeight(1, 0);
        r.System.EnableLayer(r.Brain, 1, true, true);
        // Each frame closes 4/60 of the remaining gap, so the weight is 0.067 after one frame,
        // 0.129 after two and 1 - 0.9333^10 = 0.498 after ten. It slows as it nears the target
        // instead of moving evenly.
        for (int i = 0; i < 10; i++)
        {
            r.Engine.Step();
            r.System.OnUpdate(r.Brain, ET.StateType.Idle);
        }
        Assert.Equal(1 - MathF.Pow(1 - 4f / 60f, 10), r.Animator.GetLayerWeight(1), 4);
        Assert.Equal(0.498f, r.Animator.GetLayerWeight(1), 2);
    }

    [Fact]
    public void A_layer_set_for_the_action_alone_returns_at_its_exit_and_a_continuous_one_stays()
    {
        using var r = new Rig();
        r.System.EnableLayer(r.Brain, 1, true, false);
        // The first flag decides what the exit does: false brings back the previous target, true
        // keeps the new one. Layer 1 therefore returns to the 1 set just above, not to its
        // starting 0, and layer 3 stays at 0.
        r.System.DisableLayer(r.Brain, 1, false, false);        // melee: for the action only
        r.System.DisableLayer(r.Brain, 3, true, false);
        r.System.OnActionExit(r.Brain, ET.StateType.Animate);
        var layers = r.System.qLayerEDs;
        Assert.Equal(1f, layers[0].LayerTarget);
        Assert.Equal(0f, layers[2].LayerTarget);
        r.System.OnActionExit(r.Brain, ET.StateType.Animate);
        Assert.Equal(1f, layers[0].LayerTarget);                // the same target restored again

        // Layers 7 and 0 are both untracked. The targets must stay as they were, and the two calls
        // together leave a single line in the log.
        r.System.SetLayerTargetWeight(r.Brain, 7, 0.5f, true, true); // untracked: nothing but one line
        r.System.EnableLayer(r.Brain, 0, true, true);
        Assert.Equal(new[] { 1f, 1f, 0f }, layers.Select(l => l.LayerTarget));
        Assert.Equal(1, r.Engine.Log.Lines.Count(l => l.Message.Contains("not one of the tracked layers")));
    }

    [Fact]
    public void The_queries_read_the_layers_current_state()
    {
        using var r = new Rig();
        Assert.True(r.System.ComparePlayingAnimation("Empty", 1));
        Assert.False(r.System.ComparePlayingAnimation("Low", 1));
        r.Engine.RunFrames(30);
        Assert.True(r.System.GetCurrentAnimationTime(r.Brain, 1) > 0);
        r.System.InterruptAnimation(r.Brain);
        Assert.True(r.Animator.GetBool("Interrupt"));
        r.System.ResetInterrupt(r.Brain);
        Assert.False(r.Animator.GetBool("Interrupt"));
    }
}
