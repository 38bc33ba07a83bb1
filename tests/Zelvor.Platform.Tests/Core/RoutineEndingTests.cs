/*
 * Ends routines and delayed calls in different ways, then checks that whatever is left still
 * reacts to deactivation, destruction or cancelling. Worker supplies short routines that end and
 * an endless Beat that must be ended from outside, with public counters as evidence. EndOne starts
 * one short routine on the same behaviour and runs frames until it is over. The tests then read a
 * counter, run more frames and expect it to stand still.
 */
using System.Collections;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// Stopping and cancelling look only at behaviours that still hold routines or delayed calls, so every way
/// a routine or call ends has to leave that bookkeeping right: a routine that outlives an earlier one of its
/// behaviour must still stop with the object, and a call still pending must still be seen and cancelled.
/// </summary>
public class RoutineEndingTests
{
    public sealed class Worker : Behaviour
    {
        /// <summary>
        /// A stopped routine shows as a counter that no longer rises, which checks the effect
        /// itself and not just isDone.
        /// </summary>
        public int Beats, Ticks, Onces;

        public IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return null;
            }
        }

        public IEnumerator Short()
        {
            yield return null;
        }

        public IEnumerator Waiting()
        {
            yield return new WaitSeconds(0.05f);
        }

        /// <summary>
        /// The outer routine has nothing left to do after the inner one, so both levels finish
        /// together.
        /// </summary>
        public IEnumerator Nested()
        {
            yield return Short();
        }

        public IEnumerator AtEndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
        }

        public void Tick() => Ticks++;
        public void Once() => Onces++;
    }

    public enum Ending { RunsOut, WaitsThenRunsOut, NestedRunsOut, EndOfFrame, StoppedByHandle, StoppedByName }

    /// <summary>
    /// Must be called while the object is active, and leaves other routines of the worker running.
    /// </summary>
    private static void EndOne(Engine engine, Worker w, Ending ending)
    {
        switch (ending)
        {
            case Ending.RunsOut: w.StartRoutine(w.Short()); break;
            case Ending.WaitsThenRunsOut: w.StartRoutine(w.Waiting()); break;
            case Ending.NestedRunsOut: w.StartRoutine(w.Nested()); break;
            case Ending.EndOfFrame: w.StartRoutine(w.AtEndOfFrame()); break;
            // The routine is already waiting at its first yield when the handle is stopped.
            case Ending.StoppedByHandle: w.StopRoutine(w.StartRoutine(w.Short())); break;
            // The compiler does not check these strings, so renaming Waiting means changing them
            // too.
            case Ending.StoppedByName: w.StartRoutine("Waiting"); w.StopRoutine("Waiting"); break;
        }
        // Eight frames of 0.02 s make 0.16 s, well past the 0.05 s wait, so each ending is
        // complete on return.
        engine.RunFrames(8);
    }

    [Theory]
    [InlineData(Ending.RunsOut)]
    [InlineData(Ending.WaitsThenRunsOut)]
    [InlineData(Ending.NestedRunsOut)]
    [InlineData(Ending.EndOfFrame)]
    [InlineData(Ending.StoppedByHandle)]
    [InlineData(Ending.StoppedByName)]
    public void ARoutineStillRunningAfterOthersEndedStopsWhenItsObjectIsDeactivated(Ending ending)
    {
        using var engine = TestEngine.Create(0.02f);
        var w = new SceneObject("w").AddComponent<Worker>();
        var beat = w.StartRoutine(w.Beat());
        // Three endings go by beside one live routine. Bookkeeping that forgot the behaviour when
        // any one routine ended would lose Beat here.
        for (int i = 0; i < 3; i++) EndOne(engine, w, ending);
        Assert.False(beat.isDone);

        w.sceneObject.SetActive(false);
        Assert.True(beat.isDone);
        // Activating the object again must not revive the routine, so the count is taken only
        // after this.
        w.sceneObject.SetActive(true);
        int beats = w.Beats;
        engine.RunFrames(5);
        Assert.Equal(beats, w.Beats);
    }

    [Fact]
    public void StopAllAfterSomeEndedStillStopsTheRestAndLaterRoutinesStopWithTheObject()
    {
        using var engine = TestEngine.Create(0.02f);
        var child = new SceneObject("child");
        var w = child.AddComponent<Worker>();
        var parent = new SceneObject("parent");
        child.transform.SetParent(parent.transform);
        // One routine has come and gone before Beat starts, so StopAllRoutines works on records
        // that have already been changed.
        EndOne(engine, w, Ending.RunsOut);
        var first = w.StartRoutine(w.Beat());
        w.StopAllRoutines();
        engine.RunFrames(3);
        Assert.True(first.isDone);

        // Started again after everything of its own was stopped and dropped: destroying the parent ends it.
        var second = w.StartRoutine(w.Beat());
        engine.RunFrames(3);
        EngineObject.Destroy(parent);
        // The step carries out the destruction, and Beats is read after it, so a beat during that
        // frame does no harm.
        engine.Step();
        int beats = w.Beats;
        engine.RunFrames(3);
        Assert.Equal(beats, w.Beats);
        Assert.True(second.isDone);
    }

    [Fact]
    public void APendingCallIsSeenAndCancelledAfterEarlierOnesRanOrWereCancelled()
    {
        using var engine = TestEngine.Create(0.02f);
        var w = new SceneObject("w").AddComponent<Worker>();
        Assert.False(w.IsInvoking());
        w.Invoke("Once", 0f);
        w.Invoke("Tick", 0.5f);
        w.CancelInvoke("Tick");
        // Three frames cover only 0.06 s, short of Tick's 0.5 s, so it is the IsInvoking check
        // below that shows the cancel worked.
        engine.RunFrames(3);
        Assert.Equal(1, w.Onces);
        Assert.False(w.IsInvoking());

        w.InvokeRepeating("Tick", 0f, 0.02f);
        w.Invoke("Once", 0f);
        // Once runs and leaves while the repeating Tick stays pending, so the two names must be
        // tracked separately.
        engine.RunFrames(3);
        Assert.True(w.IsInvoking("Tick"));
        Assert.False(w.IsInvoking("Once"));
        Assert.Equal(2, w.Onces);

        EngineObject.Destroy(w.sceneObject);
        engine.Step();
        int ticks = w.Ticks;
        engine.RunFrames(5);
        Assert.Equal(ticks, w.Ticks);
    }

    [Fact]
    public void ACloneStartsWithNoRoutinesOrCallsOfItsOwnAndEndsItsOwnWithItsObject()
    {
        using var engine = TestEngine.Create(0.02f);
        var w = new SceneObject("w").AddComponent<Worker>();
        w.StartRoutine(w.Beat());
        w.InvokeRepeating("Tick", 0f, 0.02f);
        engine.RunFrames(2);

        // The source has a live routine and a pending call at this moment, which is what the clone
        // must not take over.
        var copy = EngineObject.Instantiate(w);
        Assert.False(copy.IsInvoking());
        var beat = copy.StartRoutine(copy.Beat());
        copy.InvokeRepeating("Tick", 0f, 0.02f);
        engine.RunFrames(2);
        Assert.True(copy.IsInvoking("Tick"));

        EngineObject.Destroy(copy.sceneObject);
        engine.Step();
        // Each later count is compared with the same object's own value from here, so it does not
        // matter what the counters held when the clone was made.
        int beats = copy.Beats, ticks = copy.Ticks, originalBeats = w.Beats;
        engine.RunFrames(3);
        Assert.Equal(beats, copy.Beats);
        Assert.Equal(ticks, copy.Ticks);
        Assert.True(beat.isDone);
        // Ending the clone must leave the source running, so records must not be shared between
        // the two.
        Assert.True(w.Beats > originalBeats);
        Assert.True(w.IsInvoking("Tick"));
    }
}
