/*
 * Checks how a float sent by name reaches methods taking a float, an int or an object, what it
 * allocates, and how missing or throwing receivers are reported. The small behaviours each store
 * what they were given, so a test sends a message and then reads their fields. The allocation test
 * compares two measured loops rather than expecting zero, since one of them also sends whole
 * numbers.
 */
using Zelvor.Tests.Shared;

namespace Zelvor.Platform.Tests.Core;

// A float message sent every frame ("SetSpeed") or per hit ("ChangeHealth") reaches float receivers
// without boxing, and every other receiver gets what the general message would give it.
public class FloatMessageTests
{
    private sealed class FloatReceiver : Behaviour
    {
        public float last = float.NaN;
        public int calls;
        public void SetSpeed(float speed) { last = speed; calls++; }
    }

    private sealed class WholeReceiver : Behaviour
    {
        public int last = -1;
        public void SetSpeed(int speed) => last = speed;
    }

    private sealed class AnyReceiver : Behaviour
    {
        public object? last;
        public void SetSpeed(object value) => last = value;
    }

    private sealed class Parent : Behaviour
    {
        public float health = 100f;
        public void ChangeHealth(float damage) => health += damage;
    }

    private sealed class Thrower : Behaviour
    {
        public void SetSpeed(float speed) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Float_whole_and_object_receivers_get_the_value_each_would_get()
    {
        using var engine = new Engine();
        var o = new SceneObject("Soldier");
        var f = o.AddComponent<FloatReceiver>();
        var w = o.AddComponent<WholeReceiver>();
        var a = o.AddComponent<AnyReceiver>();

        o.SendMessage("SetSpeed", 2.75f, SendMessageOptions.DontRequireReceiver);

        Assert.Equal(2.75f, f.last);
        // 2.75 arrives as 2, so the fraction is cut off; rounding would give 3.
        Assert.Equal(2, w.last);
        Assert.Equal(2.75f, Assert.IsType<float>(a.last));
    }

    [Fact]
    public void A_float_message_to_a_float_receiver_allocates_nothing()
    {
        using var engine = new Engine();
        var o = new SceneObject("Soldier");
        var f = o.AddComponent<FloatReceiver>();
        var child = new SceneObject("Body", o.transform);
        var parent = o.AddComponent<Parent>();
        // Both messages are sent once before measuring, so that first-use costs stay out of the
        // count.
        o.SendMessage("SetSpeed", 1f, SendMessageOptions.DontRequireReceiver);
        child.SendMessageUpwards("ChangeHealth", -1f, SendMessageOptions.DontRequireReceiver);

        long bytes = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Here i is an int, unlike the float product in the next send.
                o.SendMessage("SetSpeed", i, SendMessageOptions.DontRequireReceiver);
                o.SendMessage("SetSpeed", i * 0.5f, SendMessageOptions.DontRequireReceiver);
                child.SendMessageUpwards("ChangeHealth", -1f, SendMessageOptions.DontRequireReceiver);
            }
        });

        // The final pass has i = 99 and its float send comes last: 99 * 0.5 = 49.5.
        Assert.Equal(49.5f, f.last);
        // The whole-number sends take the general path (boxed), as they always did; the float ones are free.
        long wholeOnly = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 100; i++) o.SendMessage("SetSpeed", i, SendMessageOptions.DontRequireReceiver);
        });
        // Equal totals mean that the float sends, direct and upward, added no bytes to those of
        // the whole-number sends.
        Assert.Equal(wholeOnly, bytes);
        // Health starts at 100 and loses 1 in the warm-up and 100 in a measured pass, so it ends
        // below zero only if the upward sends arrived.
        Assert.True(parent.health < 0f);
    }

    [Fact]
    public void A_missing_receiver_is_reported_only_when_one_is_required_and_a_throwing_one_is_logged()
    {
        using var engine = new Engine();
        var o = new SceneObject("Empty");
        o.SendMessage("SetSpeed", 1f, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0, engine.Log.ErrorCount);
        // Leaving the option out makes a receiver required, so the same send is now logged.
        o.SendMessage("SetSpeed", 1f);
        Assert.True(engine.Log.Contains("SendMessage SetSpeed has no receiver"));

        o.AddComponent<Thrower>();
        o.SendMessage("SetSpeed", 1f);
        // Getting this far also shows that the receiver's exception did not escape SendMessage.
        Assert.True(engine.Log.Contains("boom"));
    }
}
