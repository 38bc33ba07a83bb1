/*
 * Starts a routine from Start or from Update and checks by frame number when it continues. Starter
 * writes the frame count at each point, and the test steps one frame at a time to compare those
 * entries with the engine's own count.
 */
using System.Collections;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>A routine begun by a hook, in the middle of a frame, waits for the next frame at a plain yield.</summary>
public class RoutineFromHookTests
{
    public sealed class Starter : Behaviour
    {
        public bool FromStart;
        public readonly List<string> Log = new();
        private bool begun;

        protected internal override void Start()
        {
            if (!FromStart) return;
            StartRoutine(NextFrame());
        }

        protected internal override void Update()
        {
            Log.Add($"update {Time.frameCount}");
            // Update runs again in the second frame; without begun it would start another routine
            // there.
            if (FromStart || begun) return;
            begun = true;
            StartRoutine(NextFrame());
        }

        private IEnumerator NextFrame()
        {
            Log.Add($"begin {Time.frameCount}");
            yield return null;
            Log.Add($"resumed {Time.frameCount}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlainYieldResumesInTheNextFrameNotTheOneThatStartedIt(bool fromStart)
    {
        using var engine = TestEngine.Create();
        var s = new SceneObject("s").AddComponent<Starter>();
        // Set after AddComponent but before the first step, which is in time because Start runs
        // during that step.
        s.FromStart = fromStart;

        engine.Step();
        int first = engine.FrameCount;
        Assert.Contains($"begin {first}", s.Log);
        Assert.DoesNotContain(s.Log, l => l.StartsWith("resumed", StringComparison.Ordinal));

        engine.Step();
        // Single also fails if the routine resumed twice.
        Assert.Equal($"resumed {first + 1}", s.Log.Single(l => l.StartsWith("resumed", StringComparison.Ordinal)));
    }
}
