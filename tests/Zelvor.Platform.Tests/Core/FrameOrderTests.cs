/*
 * Checks the order of hooks within a frame and how the clocks move under a time scale. Each test
 * creates an engine with a chosen frame step before making objects, then drives it by Step or
 * RunFrames. The results are read from the recorder's Calls or the static Time values.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class FrameOrderTests
{
    [Theory]
    [InlineData(0.01f, 0)] // the first 0.01 s frame does not fill a 0.02 s physics step
    [InlineData(0.02f, 1)]
    [InlineData(0.04f, 2)]
    public void FirstFrameRunsHooksInOrder(float frameStep, int physicsSteps)
    {
        using var engine = TestEngine.Create(frameStep);
        var rec = new SceneObject("probe").AddComponent<Recorder>();
        rec.StartPhysicsWatcher();
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        rec.Calls.Clear();

        engine.Step();

        var expected = new List<string> { "Start" };
        // Physics comes before Update: at 0.04 s the pair is expected twice, at 0.01 s not at all.
        for (int i = 0; i < physicsSteps; i++) { expected.Add("FixedUpdate"); expected.Add("AfterPhysics"); }
        expected.AddRange(new[] { "Update", "LateUpdate", "OnGui" });
        Assert.Equal(expected, rec.Calls);
        Assert.Equal(physicsSteps, engine.PhysicsStepsLastFrame);
    }

    [Fact]
    public void PhysicsStepsFollowScaledTimeAndStopAtScaleZero()
    {
        using var engine = TestEngine.Create(0.02f);
        var rec = new SceneObject("probe").AddComponent<Recorder>();
        engine.Step();
        Time.timeScale = 0f;
        rec.Calls.Clear();
        engine.RunFrames(5);
        Assert.DoesNotContain("FixedUpdate", rec.Calls);
        Assert.Equal(5, rec.Calls.Count(c => c == "Update"));
        Assert.Equal(0f, Time.deltaTime);
    }

    [Fact]
    public void ClocksAdvanceScaledUnscaledAndFixed()
    {
        using var engine = TestEngine.Create(0.1f);
        Time.timeScale = 0.5f;
        engine.RunFrames(10);
        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
        // Ten 0.1 s frames at scale 0.5 give 0.5 s; two decimals still catch one missing 0.02 s
        // step.
        Assert.Equal(0.5f, Time.fixedTime, 2);
        Assert.Equal(10, Time.frameCount);
    }
}
