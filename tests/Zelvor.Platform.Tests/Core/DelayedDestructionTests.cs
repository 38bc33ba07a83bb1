using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// The end of a frame looks through the delayed destructions only once the earliest of them is due, so every
/// request has to be seen at its own time: ones made in any order, ones made by a destruction's own hook, and
/// ones left behind by an object that was destroyed earlier by other means.
/// </summary>
public class DelayedDestructionTests
{
    public sealed class Chain : Behaviour
    {
        public SceneObject? Next;
        public float Delay;

        protected internal override void OnDestroy()
        {
            if (Next != null) Destroy(Next, Delay);
        }
    }

    // Frames of 0.1 s: an object asked to go after d seconds goes at the end of the first frame whose time
    // reaches d (the frame's time is read after its step, so a request made before frame 1 for 0.25 s goes at 0.3).
    [Theory]
    [InlineData(new[] { 0.25f, 0.05f, 0.6f })]
    [InlineData(new[] { 0.6f, 0.3f, 0.3f, 0f })]
    [InlineData(new[] { 1.2f, 0.1f, 0.9f, 0.4f, 0.2f })]
    public void EachRequestGoesAtItsOwnTimeWhateverOrderTheyCameIn(float[] delays)
    {
        using var engine = TestEngine.Create(0.1f);
        var objects = new SceneObject[delays.Length];
        for (int i = 0; i < delays.Length; i++)
        {
            objects[i] = new SceneObject("o" + i);
            EngineObject.Destroy(objects[i], delays[i]);
        }
        var diedAt = DeathTimes(engine, objects, 20);
        for (int i = 0; i < delays.Length; i++)
            Assert.Equal(Math.Max(0.1f, MathF.Ceiling(delays[i] * 10f - 1e-3f) / 10f), diedAt[i], 3);
    }

    public sealed class Witness : Behaviour
    {
        public List<string>? Ends;

        protected internal override void OnDestroy() => Ends!.Add(name);
    }

    // A second request for the same object keeps the earlier time (a shot's lifetime cut short by its hit, or a
    // later, longer one that changes nothing), and the object keeps its place among those that go in the same
    // frame: they go in the order they were first asked for.
    [Theory]
    [InlineData(1.0f, 0.2f, 0.2f)]
    [InlineData(0.2f, 1.0f, 0.2f)]
    [InlineData(0.5f, 0f, 0.1f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    public void ARepeatedRequestKeepsTheEarlierTimeAndTheObjectsPlace(float first, float second, float goneAt)
    {
        using var engine = TestEngine.Create(0.1f);
        var ends = new List<string>();
        var repeated = new SceneObject("repeated");
        repeated.AddComponent<Witness>().Ends = ends;
        var other = new SceneObject("other");
        other.AddComponent<Witness>().Ends = ends;
        EngineObject.Destroy(repeated, first);
        EngineObject.Destroy(other, goneAt);
        EngineObject.Destroy(repeated, second);

        var diedAt = DeathTimes(engine, new[] { repeated, other }, 20);

        Assert.Equal(goneAt, diedAt[0], 3);
        Assert.Equal(goneAt, diedAt[1], 3);
        Assert.Equal(new[] { "repeated", "other" }, ends);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void ARequestMadeByADestructionsHookIsKept(float chainedDelay)
    {
        using var engine = TestEngine.Create(0.1f);
        var last = new SceneObject("last");
        var first = new SceneObject("first");
        var chain = first.AddComponent<Chain>();
        chain.Next = last;
        chain.Delay = chainedDelay;
        // A far request, so the earliest known time is not simply the chained one.
        var far = new SceneObject("far");
        EngineObject.Destroy(far, 1.5f);
        EngineObject.Destroy(first, 0.3f);

        var diedAt = DeathTimes(engine, new[] { first, last, far }, 30);
        Assert.Equal(0.3f, diedAt[0], 3);
        // A request for no delay made while the end of the frame destroys goes in the same pass.
        Assert.Equal(chainedDelay == 0f ? 0.3f : 0.5f, diedAt[1], 3);
        Assert.Equal(1.5f, diedAt[2], 3);
    }

    [Fact]
    public void RequestsLeftByAnObjectDestroyedAtOnceDoNotHoldBackTheOthers()
    {
        using var engine = TestEngine.Create(0.1f);
        var gone = new SceneObject("gone");
        var kept = new SceneObject("kept");
        EngineObject.Destroy(gone, 0.2f);
        EngineObject.Destroy(kept, 0.5f);
        EngineObject.DestroyImmediate(gone);
        var diedAt = DeathTimes(engine, new[] { kept }, 20);
        Assert.Equal(0.5f, diedAt[0], 3);

        // Requested later, from a frame with nothing left waiting.
        var late = new SceneObject("late");
        engine.RunFrames(3);
        EngineObject.Destroy(late, 0.1f);
        float now = Time.time;
        diedAt = DeathTimes(engine, new[] { late }, 20);
        Assert.Equal(now + 0.1f, diedAt[0], 3);
    }

    private static float[] DeathTimes(Engine engine, SceneObject[] objects, int frames)
    {
        var diedAt = new float[objects.Length];
        Array.Fill(diedAt, -1f);
        for (int f = 0; f < frames; f++)
        {
            engine.Step();
            for (int i = 0; i < objects.Length; i++)
                if (diedAt[i] < 0f && objects[i] == null) diedAt[i] = Time.time;
        }
        return diedAt;
    }
}
