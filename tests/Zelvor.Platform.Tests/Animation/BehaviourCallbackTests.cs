/*
 * Checks which state callbacks an animator makes, in which frame and in what order, for plain
 * transitions and for nested state machines. LogBehaviour instances on states and machines write
 * to one shared CallLog, and the tests compare the lines of single frames, so a change in the
 * order of calls within a frame fails them. The first step enters the start state at frame 1, and
 * a trigger set after it is acted on in frame 2. Some tests read the current state's name instead
 * of the log.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class BehaviourCallbackTests
{
    [Fact]
    public void APlainTransitionEntersTheDestinationAtItsStartAndExitsTheSourceAtItsEnd()
    {
        var log = new CallLog();
        string[] names = { "A", "B" };
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, true)).AddBehaviour(new LogBehaviour { log = log, stateNames = names });
        var b = layer.AddState("B", new AnimationClip("b", 1f, true)).AddBehaviour(new LogBehaviour { log = log, stateNames = names });
        a.AddTransition(b).If("Go").Duration(0.03f); // two frames of blend
        using var f = new AnimFixture(c);
        f.Step();
        f.Animator.SetTrigger("Go");
        f.Step(3);
        Assert.Equal(new[] { "Enter A", "Update A" }, log.LinesAt(1));
        // The destination is entered in the frame that takes the trigger, and from then on both
        // states update, source first.
        Assert.Equal(new[] { "Enter B", "Update A", "Update B" }, log.LinesAt(2));
        Assert.Equal(new[] { "Update A", "Update B" }, log.LinesAt(3));
        // 0.03 s of blend is over once two frames, 0.033 s, have passed since frame 2. The source
        // gets its exit in frame 4 and no update in that frame.
        Assert.Equal(new[] { "Exit A", "Update B" }, log.LinesAt(4));
    }

    /// <summary>
    /// Builds Idle, a sub-machine Jump holding Rise and Fall, and Land. Entering Jump leads to Rise
    /// unless FromHigh is set, and leaving it by its exit node leads to Land. The tags tell the two
    /// listeners apart: "M:" marks the behaviour on the machine, "S:" those on the states.
    /// </summary>
    private static (AnimatorController, CallLog) Jump()
    {
        var log = new CallLog();
        string[] names = { "Idle", "Rise", "Fall", "Land", "Base.Jump" };
        var c = new AnimatorController("c").AddTrigger("Jump").AddBool("FromHigh");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        var jump = layer.AddStateMachine("Jump");
        jump.AddBehaviour(new LogBehaviour { log = log, tag = "M:", stateNames = names });
        var rise = jump.AddState("Rise", new AnimationClip("rise", 0.1f));
        var fall = jump.AddState("Fall", new AnimationClip("fall", 0.1f));
        var land = layer.AddState("Land", new AnimationClip("land", 1f));
        foreach (var s in new[] { idle, rise, fall, land })
            s.AddBehaviour(new LogBehaviour { log = log, tag = "S:", stateNames = names });
        jump.AddEntryTransition(fall).If("FromHigh");
        idle.AddTransition(jump).If("Jump").Duration(0f);
        // 0.95 of a 0.1 s clip is 0.095 s, which is passed at the sixth frame after entry (0.1 s)
        // and not at the fifth (0.083 s).
        rise.AddExitTransition().ExitTime(0.95f).Duration(0f);
        fall.AddExitTransition().ExitTime(0.95f).Duration(0f);
        jump.AddExitTransition(land);
        return (c, log);
    }

    [Fact]
    public void ASubMachineIsEnteredThroughItsEntryNodeAndLeftThroughItsExitNode()
    {
        var (c, log) = Jump();
        using var f = new AnimFixture(c);
        f.Step();
        f.Animator.SetTrigger("Jump");
        f.Step(7);
        Assert.Equal(new[] { "S:Enter Idle", "S:Update Idle" }, log.LinesAt(1));
        // With no blend time the whole change falls in one frame: the machine is entered first,
        // then the new state, and only then is the old one exited. For the same state the
        // machine's behaviour is called before the state's own.
        Assert.Equal(new[] { "M:MachineEnter Base.Jump", "M:Enter Rise", "S:Enter Rise", "S:Exit Idle", "M:Update Rise", "S:Update Rise" },
            log.LinesAt(2));
        Assert.Equal(new[] { "M:Update Rise", "S:Update Rise" }, log.LinesAt(7));
        // Rise was entered in frame 2, so it leaves in frame 8. The machine's exit is reported
        // before its last state's exit, so a machine behaviour still gets a state callback after
        // MachineExit.
        Assert.Equal(new[] { "M:MachineExit Base.Jump", "S:Enter Land", "M:Exit Rise", "S:Exit Rise", "S:Update Land" }, log.LinesAt(8));
        Assert.Equal("Land", f.Current(0, "Idle", "Rise", "Fall", "Land"));
    }

    [Fact]
    public void TheEntryNodeTakesTheFirstEntryTransitionThatHolds()
    {
        var (c, log) = Jump();
        using var f = new AnimFixture(c);
        f.Step();
        // Both parameters are set before the step, because the entry node reads FromHigh in the
        // same frame in which the trigger is taken.
        f.Animator.SetBool("FromHigh", true);
        f.Animator.SetTrigger("Jump");
        f.Step();
        Assert.Equal("Fall", f.Current(0, "Idle", "Rise", "Fall", "Land"));
        Assert.Contains("M:MachineEnter Base.Jump", log.LinesAt(2));
    }

    [Fact]
    public void LeavingASubMachineWithoutAnExitTransitionGoesBackThroughTheParentsEntry()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var sub = layer.AddStateMachine("Sub");
        var inner = sub.AddState("Inner", new AnimationClip("inner", 0.1f));
        idle.AddTransition(sub).If("Go").Duration(0f);
        // Sub has no exit transition of its own in the layer, so this exit falls back to the
        // layer's entry, which leads to Idle.
        inner.AddExitTransition().ExitTime(0.95f).Duration(0f);
        using var f = new AnimFixture(c);
        // Set before the first step, so Idle is entered and left within frame 1 and Inner is
        // already current after it.
        f.Animator.SetTrigger("Go");
        f.Step();
        Assert.Equal("Inner", f.Current(0, "Idle", "Inner"));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base.Sub.Inner"));
        f.Step(6);
        Assert.Equal("Idle", f.Current(0, "Idle", "Inner"));
    }

    [Fact]
    public void ABehaviourOnASubMachineHearsEveryStateInsideWithThatStatesInfo()
    {
        var log = new CallLog();
        string[] names = { "Aim", "Fire", "Base.Combat" };
        var c = new AnimatorController("c").AddTrigger("Shoot");
        var layer = c.AddLayer("Base");
        var combat = layer.AddStateMachine("Combat");
        combat.AddBehaviour(new LogBehaviour { log = log, tag = "M:", stateNames = names });
        var aim = combat.AddState("Aim", new AnimationClip("aim", 1f, true));
        var fire = combat.AddState("Fire", new AnimationClip("fire", 1f, true));
        aim.AddTransition(fire).If("Shoot").Duration(0.03f);
        using var f = new AnimFixture(c);
        f.Step();
        f.Animator.SetTrigger("Shoot");
        f.Step(3);
        // The layer starts inside the machine, entered through its entry node.
        Assert.Equal(new[] { "M:MachineEnter Base.Combat", "M:Enter Aim", "M:Update Aim" }, log.LinesAt(1));
        // Aim to Fire stays inside Combat, so there is no MachineEnter here, only the callbacks of
        // the two states.
        Assert.Equal(new[] { "M:Enter Fire", "M:Update Aim", "M:Update Fire" }, log.LinesAt(2));
        Assert.Equal(new[] { "M:Exit Aim", "M:Update Fire" }, log.LinesAt(4));
        // The behaviour hears two states but exists once for the animator, not once per state.
        Assert.Single(f.Animator.GetBehaviours<LogBehaviour>());
    }
}
