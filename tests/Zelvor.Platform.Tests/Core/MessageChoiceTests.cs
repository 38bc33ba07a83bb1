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
