using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class MessageChoiceTests
{
    public enum Mode { A, B, C }

    public sealed class Overloaded : Behaviour
    {
        public readonly List<string> Got = new();
        public int Pings;
        // Declared parameterless first on purpose: the choice must not follow declaration order.
        public void Hit() => Got.Add("none");
        public void Hit(int v) => Got.Add($"int {v}");
        public void Hit(float v) => Got.Add($"float {v}");
        public void Kind(Mode m) => Got.Add($"mode {m}");
        public void Level(int v) => Got.Add($"level {v}");
        public void Maybe(int? v) => Got.Add($"maybe {(v.HasValue ? v.Value.ToString() : "null")}");
        public void Ping() => Pings++;
    }

    public class Turret : Behaviour
    {
        public readonly List<string> Got = new();
        public virtual void Aim() => Got.Add("turret aim");
        public void Reload() => Got.Add("turret reload");
        public void Track(int x, int y) => Got.Add("two");
    }

    public sealed class Cannon : Turret
    {
        public override void Aim() => Got.Add("cannon aim");
        public void Aim(int v) => Got.Add($"cannon aim {v}");
    }

    // A warm load looks the scene's names up ahead of play, class by class: the receivers found are the ones a cold
    // load finds at the first send (an override once, its overload, a base's method, nothing with two parameters).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_load_finds_the_same_receivers_by_name_as_a_cold_one(bool warm)
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = warm });
        engine.Scenes.Register("Yard", () => new SceneObject("Cannon").AddComponent<Cannon>());
        engine.Scenes.LoadImmediately("Yard");
        var cannon = EngineObject.FindObjectOfType<Cannon>()!;

        cannon.SendMessage("Aim");
        cannon.SendMessage("Aim", 3);
        cannon.SendMessage("Reload");
        cannon.SendMessage("Track", SendMessageOptions.DontRequireReceiver);
        cannon.Invoke("Reload", 0f);
        engine.RunFrames(2);

        Assert.Equal(new[] { "cannon aim", "cannon aim 3", "turret reload", "turret reload" }, cannon.Got);
    }

    // A receiver used by this test alone, so nothing else in the process made its typed call first.
    private sealed class Throttle : Behaviour
    {
        public float opened;
        public void Open(float v) => opened = v;
    }

    // A warm load makes the typed call of each name whose receiver takes a float: the first float message in play
    // reaches it without making it (the making allocated and loaded the call's class in that frame).
    [Fact]
    public void After_a_warm_load_the_first_float_message_finds_its_typed_call_made()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        engine.Scenes.Register("Shed", () => new SceneObject("Engine").AddComponent<Throttle>());
        engine.Scenes.LoadImmediately("Shed");
        var throttle = EngineObject.FindObjectOfType<Throttle>()!;
        // The dispatcher's own lists are made at its first float message of any name.
        throttle.sceneObject.SendMessage("Close", 0f, SendMessageOptions.DontRequireReceiver);

        long before = GC.GetAllocatedBytesForCurrentThread();
        throttle.sceneObject.SendMessage("Open", 0.75f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0.75f, throttle.opened);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("Hit", 2.5f, "float 2.5")]
    [InlineData("Hit", 3, "int 3")]
    [InlineData("Hit", null, "none")]
    [InlineData("Hit", "text", "none")]
    [InlineData("Kind", 1, "mode B")]
    [InlineData("Kind", 2.9f, "mode C")]
    [InlineData("Level", Mode.C, "level 2")]
    [InlineData("Level", float.NaN, "level 0")]
    [InlineData("Level", 1e20f, "level 2147483647")]
    [InlineData("Level", -5e9, "level -2147483648")]
    [InlineData("Maybe", 4.7, "maybe 4")]
    [InlineData("Maybe", null, "maybe null")]
    public void TheBestFittingOverloadGetsTheArgumentConverted(string method, object? arg, string expected)
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Overloaded>();
        r.SendMessage(method, arg);
        Assert.Equal(expected, Assert.Single(r.Got));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void MessagesUpAndDownATreeAllocateNothing()
    {
        using var engine = TestEngine.Create();
        var top = new SceneObject("top").AddComponent<Overloaded>();
        var mid = new SceneObject("mid", top.transform);
        var low = new SceneObject("low", mid.transform);
        low.AddComponent<Overloaded>();
        low.SendMessageUpwards("Ping");
        top.BroadcastMessage("Ping");
        long bytes = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                low.SendMessageUpwards("Ping");
                top.BroadcastMessage("Ping");
            }
        });
        Assert.Equal(0, bytes);
        Assert.True(top.Pings >= 202);
    }
}
