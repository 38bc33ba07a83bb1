/*
 * Covers the behaviours attached to animator states and state machines: how they are copied,
 * found, called and silenced. What is added to a controller acts as a prototype, and each animator
 * builds its own instance for every node that holds it. The nested behaviour classes are probes
 * that count calls, throw, or switch the animator off from within a callback. Tests build a
 * controller, hand it to a fixture or to template clones, step whole frames, then read the probes
 * back through the animator.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class StateBehaviourTests
{
    /// <summary>
    /// Carries one field of each kind the copying must handle: a plain value, a nested record, a
    /// shared reference and a counter that callbacks change.
    /// </summary>
    public sealed class Tuned : StateBehaviour
    {
        public float force = 1f;
        public Settings settings = new();
        public CallLog? log;
        public int entered;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => entered++;
    }

    public sealed class Settings
    {
        public float multiplier = 1f;
    }

    /// <summary>
    /// Fails on every update, so a test can tell whether the error is logged each frame and whether
    /// the behaviours after it still run.
    /// </summary>
    public sealed class Thrower : StateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("boom");
    }

    public sealed class Counter : StateBehaviour
    {
        public int updates;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => updates++;
    }

    /// <summary>
    /// Turns its own animator off in the middle of the update, while later behaviours and clip
    /// events of that frame are still due.
    /// </summary>
    public sealed class Disabler : StateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.enabled = false;
    }

    /// <summary>A game component that looks for the animator's behaviours in its Awake.</summary>
    public sealed class Finder : Behaviour
    {
        public Tuned? found;
        /// <summary>
        /// Awake runs while the component is being added, so the animator must already be on the
        /// object and have built its behaviours by then.
        /// </summary>
        protected internal override void Awake() => found = GetComponent<Animator>()!.GetBehaviour<Tuned>();
    }

    private static AnimatorController Shared(Tuned prototype)
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        layer.AddState("A").AddBehaviour(prototype);
        layer.AddState("B").AddBehaviour(prototype); // the same prototype on two nodes: two instances
        return c;
    }

    [Fact]
    public void EachAnimatorGetsItsOwnInstancePerNodeWithTheDesignerValuesCopied()
    {
        var log = new CallLog();
        // Force and multiplier differ from their initial 1, so an instance built afresh without
        // copying would be noticed.
        var prototype = new Tuned { force = 65f, settings = new Settings { multiplier = 2f }, log = log };
        var c = Shared(prototype);
        using var f = new AnimFixture(c);
        // A second animator on the same controller shows that instances are separate between
        // animators as well as between nodes.
        var second = new SceneObject("Other").AddComponent<Animator>(a => a.controller = c);
        var mine = f.Animator.GetBehaviours<Tuned>();
        var theirs = second.GetBehaviours<Tuned>();
        Assert.Equal(2, mine.Length);
        Assert.NotSame(mine[0], mine[1]);
        Assert.NotSame(mine[0], theirs[0]);
        Assert.NotSame(prototype, mine[0]);
        Assert.All(mine, b => Assert.Equal(65f, b.force));
        Assert.NotSame(prototype.settings, mine[0].settings);   // plain records are copied, not shared
        Assert.Equal(2f, mine[0].settings.multiplier);
        Assert.Same(log, mine[0].log);                           // assets are shared
        // Changing one instance's record after the copy must not show in the other animator's,
        // which still reads 2.
        mine[0].settings.multiplier = 9f;
        Assert.Equal(2f, theirs[0].settings.multiplier);
        Assert.Equal("Soldier", mine[0].name);
        // One step enters only the start state A, whose instance comes first in the array. The
        // prototype's counter stays 0 because callbacks go to the instances.
        f.Step();
        Assert.Equal(1, mine[0].entered);
        Assert.Equal(0, prototype.entered);
    }

    [Fact]
    public void BehavioursExistBeforeTheGameComponentsAwakeOnTheSameObject()
    {
        using var f = new AnimFixture(Shared(new Tuned()), configure: null);
        // The fixture has already set up the animator here, so the finder's lookup happens as it
        // is added, before any frame has run.
        var finder = f.Object.AddComponent<Finder>();
        Assert.NotNull(finder.found);
    }

    [Fact]
    public void GetBehavioursFollowsLayersThenMachinesThenStates()
    {
        // The forces number the expected order, while nodes are added out of that order. The base
        // layer's root machine comes first (1), then its own state S3 (2), although S3 is added
        // after Sub. Sub's machine (3) and its state (4) follow, and the second layer is last (5).
        // S1 holds only a Counter, which the type filter skips.
        var c = new AnimatorController("c");
        var b1 = c.AddLayer("Base");
        b1.AddState("S1").AddBehaviour(new Counter());
        var sub = b1.AddStateMachine("Sub");
        sub.AddBehaviour(new Tuned { force = 3f });
        sub.AddState("S2").AddBehaviour(new Tuned { force = 4f });
        b1.stateMachine.AddBehaviour(new Tuned { force = 1f });
        b1.AddState("S3").AddBehaviour(new Tuned { force = 2f });
        c.AddLayer("Upper").AddState("U").AddBehaviour(new Tuned { force = 5f });
        using var f = new AnimFixture(c);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f }, f.Animator.GetBehaviours<Tuned>().Select(b => b.force));
        Assert.Equal(1f, f.Animator.GetBehaviour<Tuned>()!.force);
        Assert.NotNull(f.Animator.GetBehaviour<Counter>());
        Assert.Null(f.Animator.GetBehaviour<Thrower>());
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheOtherBehavioursStillRun()
    {
        var c = new AnimatorController("c");
        // The thrower is added first, so the counter's updates prove that the loop over behaviours
        // goes on after an exception.
        c.AddLayer("Base").AddState("A").AddBehaviour(new Thrower()).AddBehaviour(new Counter());
        using var f = new AnimFixture(c);
        f.Step(3);
        Assert.Equal(3, f.Animator.GetBehaviour<Counter>()!.updates);
        // Three frames give three log lines: the failing behaviour is called again every frame and
        // is not dropped after its first error.
        Assert.Equal(3, f.Engine.Log.Count("Exception in OnStateUpdate of 'Soldier' (Thrower): InvalidOperationException: boom"));
    }

    [Fact]
    public void ADisabledAnimatorMakesNoCallsAndResumesWhenEnabled()
    {
        // After k animated frames the clip is at k/60, so 0.51 is crossed on the 31st: 30/60 is
        // 0.5 and 31/60 is about 0.517.
        var clip = new AnimationClip("walk", 1f, true).AddEvent(0.51f, "FootStep");
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("A", clip).AddBehaviour(new Counter());
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        f.Step(10);
        f.Animator.enabled = false;
        // If time ran on while disabled, the event would fire within these 60 frames.
        f.Step(60);
        var counter = f.Animator.GetBehaviour<Counter>()!;
        Assert.Equal(10, counter.updates);
        Assert.Empty(f.Object.GetComponent<EventReceiver>()!.StepFrames);
        Assert.Equal(10f / 60f, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        f.Animator.enabled = true;
        // 10 frames before the pause and 21 after make 31 animated frames. With the 60 idle ones
        // between, the event falls on engine frame 91.
        f.Step(21);
        Assert.Equal(31, counter.updates);
        Assert.Equal(new[] { 91 }, f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void DisablingTheAnimatorInsideACallbackStopsTheRestOfTheFrame()
    {
        var clip = new AnimationClip("walk", 1f, true).AddEvent(0f, "FootStep");
        var c = new AnimatorController("c");
        // Order matters: the disabler runs before the counter, so the counter is cut off in the
        // very first frame. The event at time 0 is dropped too, which shows that events are
        // delivered after the state callbacks.
        c.AddLayer("Base").AddState("A", clip).AddBehaviour(new Disabler()).AddBehaviour(new Counter());
        using var f = new AnimFixture(c, go => go.AddComponent<EventReceiver>());
        f.Step(3);
        Assert.Equal(0, f.Animator.GetBehaviour<Counter>()!.updates);
        Assert.Empty(f.Object.GetComponent<EventReceiver>()!.StepFrames);
    }

    [Fact]
    public void AnInactiveObjectsAnimatorIsNotRun()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("A").AddBehaviour(new Counter());
        using var f = new AnimFixture(c);
        // Deactivated before the first step, so the animator has not played a frame; it also
        // leaves the engine's count of animators until the object is active again.
        f.Object.SetActive(false);
        f.Step(5);
        Assert.Equal(0, f.Animator.GetBehaviour<Counter>()!.updates);
        Assert.Equal(0, f.Engine.Animation.animatorCount);
        f.Object.SetActive(true);
        f.Step(2);
        Assert.Equal(2, f.Animator.GetBehaviour<Counter>()!.updates);
    }

    [Fact]
    public void ACloneOfATemplateGetsItsOwnBehavioursAndState()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A").AddBehaviour(new Counter());
        var b = layer.AddState("B");
        a.AddTransition(b).If("Go").Duration(0f);
        using var engine = Zelvor.Platform.Tests.Core.TestEngine.Create();
        var template = SceneObject.CreateTemplate("Enemy");
        template.AddComponent<Animator>().controller = c;
        var one = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var two = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        engine.RunFrames(2);
        // Only the first clone gets the trigger, so the second must stay in A and keep updating:
        // two frames before plus this one make 3.
        one.SetTrigger("Go");
        engine.Step();
        Assert.True(one.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.True(two.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.NotSame(one.GetBehaviour<Counter>(), two.GetBehaviour<Counter>());
        Assert.Equal(3, two.GetBehaviour<Counter>()!.updates);
    }
}
