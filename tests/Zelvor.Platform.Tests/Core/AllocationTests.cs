/*
 * Checks that a running scene of 200 updating objects, each with a child holding a disabled
 * component, allocates no memory per frame once it is warm.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class AllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int N;
        protected internal override void Update() => N++;
        protected internal override void FixedUpdate() => N++;
        protected internal override void LateUpdate() => N++;
    }

    [Fact]
    public void ASteadyStateFrameAllocatesNothing()
    {
        using var engine = TestEngine.Create(0.02f);
        for (int i = 0; i < 200; i++)
        {
            var go = new SceneObject("busy");
            go.AddComponent<Busy>();
            new SceneObject("child", go.transform).AddComponent<Recorder>().enabled = false;
        }
        // These frames run outside the measurement, so that one-time work such as first calls and
        // buffer growth is not counted in the 60 frames below.
        engine.RunFrames(30);
        long allocated = AllocationProbe.Measure(() => engine.RunFrames(60));
        Assert.Equal(0, allocated);
    }
}
