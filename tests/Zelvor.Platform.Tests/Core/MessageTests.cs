/*
 * Checks how messages sent by method name find their receivers, convert a number to the
 * parameter's type and report a missing receiver. Each test builds a small tree in a new engine,
 * sends at once without stepping a frame, and reads the outcome from the receivers' Got lists or
 * the engine's log.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// Stores each argument as an object, so one list holds whatever type the called method took.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<object> Got = new();
        public void TakeInt(int v) => Got.Add(v);
        public void TakeFloat(float v) => Got.Add(v);
        public void TakeDouble(double v) => Got.Add(v);
        public void NoArgs() => Got.Add("none");
        public void TakeString(string s) => Got.Add(s);
    }

    [Theory]
    [InlineData("TakeInt", 3.9f, 3)]
    [InlineData("TakeInt", -2.7, -2)]
    [InlineData("TakeFloat", 5, 5f)]
    [InlineData("TakeDouble", 1.5f, 1.5)]
    public void NumbersReachTheReceiversType(string method, object arg, object expected)
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Receiver>();
        r.SendMessage(method, arg);
        // Fractions are cut toward zero, not rounded: 3.9 arrives as 3 and -2.7 as -2. Single also
        // fails if the method ran twice.
        Assert.Equal(expected, r.Got.Single());
    }

    [Fact]
    public void UpwardsAndBroadcastReachAncestorsAndActiveDescendants()
    {
        using var engine = TestEngine.Create();
        var top = new SceneObject("top").AddComponent<Receiver>();
        var mid = new SceneObject("mid", top.transform).AddComponent<Receiver>();
        var low = new SceneObject("low", mid.transform).AddComponent<Receiver>();
        var off = new SceneObject("off", mid.transform).AddComponent<Receiver>();
        off.sceneObject.SetActive(false);
        mid.enabled = false; // disabled behaviours still receive messages

        low.SendMessageUpwards("NoArgs");
        // The sender's own object counts as the first stop, so low gets the message along with its
        // two ancestors.
        Assert.Single(top.Got); Assert.Single(mid.Got); Assert.Single(low.Got);
        top.BroadcastMessage("TakeString", "hi");
        Assert.Equal("hi", low.Got[^1]);
        Assert.Empty(off.Got);
    }

    [Fact]
    public void MissingReceiverIsAnErrorOnlyWhenRequired()
    {
        using var engine = TestEngine.Create();
        var r = new SceneObject("r").AddComponent<Receiver>();
        r.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        // Must be checked before the next send, which logs an error on purpose.
        Assert.Equal(0, engine.Log.ErrorCount);
        r.SendMessage("Nobody");
        Assert.True(engine.Log.Contains(LogLevel.Error, "SendMessage Nobody has no receiver!"));
    }

    [Fact]
    public void OptionsGivenWithoutAnArgumentAreTakenAsOptionsUpwardsAndDownwards()
    {
        // A beam's "OnArmvexBeaming" went up from a drone with no receiver every frame as an error: the options
        // were bound as the message's argument and a receiver was required.
        using var engine = TestEngine.Create();
        var top = new SceneObject("top").AddComponent<Receiver>();
        var low = new SceneObject("low", top.transform).AddComponent<Receiver>();

        low.SendMessageUpwards("Nobody", SendMessageOptions.DontRequireReceiver);
        top.BroadcastMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        // The same two sends made through the objects, as the component and its object each offer
        // these calls; the error count covers all four.
        low.sceneObject.SendMessageUpwards("Nobody", SendMessageOptions.DontRequireReceiver);
        top.sceneObject.BroadcastMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0, engine.Log.ErrorCount);

        low.SendMessageUpwards("NoArgs", SendMessageOptions.RequireReceiver);
        Assert.Equal(["none"], top.Got);
        // Naming the requirement outright must still log the error, which shows that the option's
        // value is read and not merely accepted.
        low.SendMessageUpwards("Nobody", SendMessageOptions.RequireReceiver);
        Assert.True(engine.Log.Contains(LogLevel.Error, "SendMessage Nobody has no receiver!"));
    }
}
