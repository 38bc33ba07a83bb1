/*
 * Runs curve, gradient, rotation and vector helpers a thousand times and expects no allocation.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

// Curves, gradients and rotation helpers run every frame; they must not allocate.
public class AllocationTests
{
    [Fact]
    public void PerFrameEvaluationsDoNotAllocate()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f));
        var gradient = new Gradient();
        gradient.SetKeys([new(Color.red, 0f), new(Color.blue, 1f)], [new(1f, 0f), new(0f, 1f)]);
        float sink = 0f;
        void Frame(int i)
        {
            // Runs from 0 to 0.999, through both curve segments.
            float t = i * 0.001f;
            sink += curve.Evaluate(t);
            sink += gradient.Evaluate(t).b;
            Quaternion q = Quaternion.Euler(t * 90f, t * 30f, 0f);
            sink += q.EulerAngles.X + Quaternion.LookRotation(q * Vector3.Forward).W;
            // Three arguments matter here: passing them through a params array would allocate on
            // each call.
            sink += Mathf.Max(t, 1f, 2f) + Vector3.Angle(Vector3.Forward, q * Vector3.Up);
        }
        // One call first keeps one-time costs such as JIT compilation out of the measurement.
        Frame(0);
        long allocated = AllocationProbe.Measure(() => { for (int i = 0; i < 1000; i++) Frame(i); });
        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sink));
    }
}
