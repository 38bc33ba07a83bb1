using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class InterruptionTests
{
    private static readonly string[] Names = { "A", "B", "C" };

    // A -> B blends for a second; a bool then asks for C from the source (A -> C) or the destination (B -> C).
    private static (AnimatorController, CallLog) Build(TransitionInterruptionSource source, bool ordered, bool aToCFirst)
    {
        var log = new CallLog();
        var c = new AnimatorController("c").AddTrigger("Go").AddBool("ToC");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        var cc = layer.AddState("C");
        foreach (var s in new[] { a, b, cc })
            s.AddBehaviour(new LogBehaviour { log = log, stateNames = Names });
        AnimatorStateTransition aToB;
        if (aToCFirst)
        {
            a.AddTransition(cc).If("ToC").Duration(0.5f);
            aToB = a.AddTransition(b).If("Go").Duration(1f);
        }
        else
        {
            aToB = a.AddTransition(b).If("Go").Duration(1f);
            a.AddTransition(cc).If("ToC").Duration(0.5f);
        }
        aToB.Interruption(source, ordered);
        b.AddTransition(cc).If("ToC").Duration(0.5f);
        return (c, log);
    }

    [Theory]
    [InlineData(TransitionInterruptionSource.None, true, true, "A", "B")]
    [InlineData(TransitionInterruptionSource.Source, true, true, "A", "C")]          // A -> C is ordered before A -> B
    [InlineData(TransitionInterruptionSource.Source, true, false, "A", "B")]         // ordered after it: may not interrupt
    [InlineData(TransitionInterruptionSource.Source, false, false, "A", "C")]        // unordered: any of A's may
    [InlineData(TransitionInterruptionSource.Destination, true, false, "B", "C")]    // B -> C takes over from B
    [InlineData(TransitionInterruptionSource.SourceThenDestination, true, true, "A", "C")]
    [InlineData(TransitionInterruptionSource.DestinationThenSource, true, true, "B", "C")]
    public void InterruptionFollowsItsSource(TransitionInterruptionSource source, bool ordered, bool aToCFirst, string current, string next)
    {
        var (c, log) = Build(source, ordered, aToCFirst);
        using var f = new AnimFixture(c);
        f.Step();
        f.Animator.SetTrigger("Go");
        f.Step(10);
        log.Clear();
        f.Animator.SetBool("ToC", true);
        f.Step();
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal(current, f.Current(0, Names));
        var nextInfo = f.Animator.GetNextAnimatorStateInfo(0);
        Assert.True(nextInfo.IsName(next));
        if (next == "C")
        {
            // The state that lost the blend exits at once; the new destination enters.
            string dropped = current == "A" ? "B" : "A";
            Assert.Equal(new[] { $"Exit {dropped}", "Enter C", $"Update {current}", "Update C" }, log.Lines);
        }
    }
}
