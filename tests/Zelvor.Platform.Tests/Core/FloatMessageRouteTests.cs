namespace Zelvor.Platform.Tests.Core;

public class FloatMessageRouteTests
{
    private sealed class FloatReceiver : Behaviour
    {
        public float last = float.NaN;
        public int calls;
        public void SetSpeed(float speed) { last = speed; calls++; }
    }

    private sealed class TwoNames : Behaviour
    {
        public float speed = float.NaN, height = float.NaN;
        public void SetSpeed(float v) => speed = v;
        public void SetHeight(float v) => height = v;
    }

    // The receivers are remembered by component type and name: names built at run time (equal text, another string)
    // and two names on one type, sent in turn, must each reach their own method.
    [Fact]
    public void Remembered_receivers_follow_the_name_and_the_type_of_each_send()
    {
        using var engine = new Engine();
        var o = new SceneObject("Soldier");
        var two = o.AddComponent<TwoNames>();
        var f = o.AddComponent<FloatReceiver>();
        string built = string.Concat("Set", "Speed");
        for (int i = 1; i <= 3; i++)
        {
            o.SendMessage("SetSpeed", (float)i, SendMessageOptions.DontRequireReceiver);
            Assert.Equal(((float)i, float.NaN, (float)i), (two.speed, two.height, f.last));
            o.SendMessage("SetHeight", 10f * i, SendMessageOptions.DontRequireReceiver);
            o.SendMessage(built, 100f * i, SendMessageOptions.DontRequireReceiver);
            Assert.Equal((100f * i, 10f * i, 100f * i), (two.speed, two.height, f.last));
            two.height = float.NaN;
        }
        Assert.Equal(6, f.calls);
    }
}
