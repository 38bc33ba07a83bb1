/*
 * Checks when routines and delayed calls run, on engines with a chosen frame length so that times
 * can be worked out by hand. Runner's routines and callbacks write to a log or raise a counter,
 * and each test advances frames and compares the result. A started routine runs to its first yield
 * inside StartRoutine itself, so the first entries are there before any frame. Later entries
 * depend on the wait used: scaled time, real time, next frame, end of frame or physics step.
 */
using System.Collections;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class RoutineTests
{
    public sealed class Runner : Behaviour
    {
        public List<string> Log = new();
        public int Ticks;

        public IEnumerator Seconds(float s)
        {
            Log.Add("begin");
            yield return new WaitSeconds(s);
            Log.Add($"after {Time.time:0.00}");
        }

        public IEnumerator Real(float s)
        {
            yield return new WaitRealSeconds(s);
            Log.Add("real");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer");
            yield return Inner();
            Log.Add("outer done");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add("inner done");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            Log.Add("end of frame");
        }

        public IEnumerator AfterPhysics()
        {
            yield return WaitPhysicsStep.Instance;
            // Records the clock as seen at the moment of resuming, since it may read differently
            // once the step is over.
            Log.Add($"{Time.inFixedTimeStep} {Time.deltaTime:0.000} {Time.time:0.000}");
        }

        // Nests itself to the given depth; each level logs going in, waits a frame at the bottom, and logs coming out.
        public IEnumerator Deep(int level, int depth)
        {
            Log.Add($"in {level}");
            // Only the deepest level waits for a frame; the others wait for the level they
            // started.
            if (level < depth) yield return Deep(level + 1, depth);
            else yield return null;
            Log.Add($"out {level}");
        }

        public void Tick() { Ticks++; }
        public void Once() => Log.Add($"once {Time.time:0.00}");
    }

    [Fact]
    public void ScaledWaitHoldsAtTimeScaleZeroAndRealWaitDoesNot()
    {
        using var engine = TestEngine.Create(0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Seconds(0.3f));
        r.StartRoutine(r.Real(0.3f));
        // Both routines are already waiting here, so the change of scale has to affect a wait in
        // progress.
        Time.timeScale = 0f;
        engine.RunFrames(10);
        // Ten frames of 0.1 s pass the real wait of 0.3 s, while scaled time has not moved.
        Assert.Equal(new[] { "begin", "real" }, r.Log);
        Time.timeScale = 1f;
        engine.RunFrames(3);
        // Scaled time starts from zero again, so three frames of 0.1 s end the wait at 0.30.
        Assert.Equal("after 0.30", r.Log[^1]);
    }

    [Fact]
    public void NestedRoutineRunsToItsFirstYieldAtOnceThenResumesTheOuter()
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Outer());
        Assert.Equal(new[] { "outer", "inner" }, r.Log);
        // One step finishes both levels: the outer routine goes on in the frame where the inner
        // one ends, with no extra wait.
        engine.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, r.Log);
    }

    // The routine's stack starts with room for four levels; deeper nesting grows it and unwinds in order.
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void DeeplyNestedRoutinesRunInwardAtOnceAndUnwindInOrder(int depth)
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Deep(1, depth));
        var inward = Enumerable.Range(1, depth).Select(l => $"in {l}").ToArray();
        Assert.Equal(inward, r.Log);
        Assert.False(routine.isDone);
        engine.Step();
        // For depth 4 the log reads in 1 to in 4, then out 4 to out 1, the second half within a
        // single step.
        Assert.Equal(inward.Concat(Enumerable.Range(1, depth).Reverse().Select(l => $"out {l}")), r.Log);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void RoutinesStopWhenTheObjectIsDeactivatedButNotWhenTheBehaviourIsDisabled()
    {
        using var engine = TestEngine.Create(0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Seconds(0.2f));
        r.enabled = false;
        engine.RunFrames(3);
        Assert.Contains("after 0.20", r.Log);

        r.Log.Clear();
        r.enabled = true;
        r.StartRoutine(r.Seconds(0.2f));
        // No frame runs between switching off and on, so the routine must be stopped by the
        // deactivation itself and not by a later check.
        r.sceneObject.SetActive(false);
        r.sceneObject.SetActive(true);
        engine.RunFrames(5);
        Assert.Equal(new[] { "begin" }, r.Log);
    }

    [Fact]
    public void StartByNameAndStopByName()
    {
        using var engine = TestEngine.Create(0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine("Seconds", 0.2); // a double reaches a float parameter
        r.StopRoutine("Seconds");
        engine.RunFrames(5);
        // The entry was written inside StartRoutine, before the stop; only the part after the wait
        // is lost.
        Assert.Equal(new[] { "begin" }, r.Log);
        // An unknown name is reported in the log and does not throw.
        r.StartRoutine("Missing");
        Assert.True(engine.Log.Contains("Routine 'Missing' couldn't be started"));
    }

    [Fact]
    public void EndOfFrameRoutineResumesInTheSameFrame()
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.EndOfFrame());
        // One step is enough, because this wait ends within the frame and not at the start of the
        // next.
        engine.Step();
        Assert.Equal(new[] { "end of frame" }, r.Log);
    }

    [Fact]
    public void InvokeByNameOnScaledTimeAndRepeatingUntilCancelled()
    {
        using var engine = TestEngine.Create(0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.Invoke("Once", 0.25f);
        r.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(r.IsInvoking("Once"));
        engine.RunFrames(3);
        // 0.25 s falls between the frames at 0.2 and 0.3, so the call runs in the first frame at
        // or after its due time.
        Assert.Equal("once 0.30", r.Log.Single());
        Assert.False(r.IsInvoking("Once"));
        engine.RunFrames(7); // t = 1.0: ticks at 0.1, 0.3, 0.5, 0.7, 0.9
        Assert.Equal(5, r.Ticks);
        r.CancelInvoke("Tick");
        engine.RunFrames(5);
        Assert.Equal(5, r.Ticks);
    }

    [Fact]
    public void InvokeSurvivesDisablingAndEndsWithDestruction()
    {
        using var engine = TestEngine.Create(0.1f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.InvokeRepeating("Tick", 0f, 0.1f);
        // Calls by name do not depend on enabled, so the ticks go on as before.
        r.enabled = false;
        engine.RunFrames(3);
        Assert.True(r.Ticks >= 3);
        int before = r.Ticks;
        EngineObject.Destroy(r.sceneObject);
        engine.RunFrames(3);
        // One more tick is allowed, as the destroyed object may still be served in the frame that
        // removes it.
        Assert.True(r.Ticks <= before + 1);
        r.Invoke("NoSuchMethod", 0f);
        Assert.True(engine.Log.Contains("couldn't be called"));
    }

    [Fact]
    public void ARoutineResumedByAPhysicsStepSeesThePhysicsClock()
    {
        // The frame lasts 0.03 s and the physics step 0.02 s, so one physics step fits in the
        // first frame.
        using var engine = TestEngine.Create(0.03f, 0.02f);
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.AfterPhysics());
        engine.Step();
        // Both values are 0.020, the physics step's, where the frame's own would be 0.030.
        Assert.Equal("True 0.020 0.020", r.Log.Single());
    }
}
