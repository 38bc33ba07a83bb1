using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

// The animation pass runs every enabled animator once a frame in the order they were enabled, whatever the hooks of
// the pass do to the animators after them or to their own: the pass keeps, beside each animator, what it read last
// frame, and those notes must follow the animators through every removal, addition and compaction.
public class AnimationPassTests
{
    private static AnimatorController Still()
    {
        var c = new AnimatorController("still");
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, true));
        return c;
    }

    /// <summary>Notes its object's name at the root-motion pass, and does what it was told to the first time.</summary>
    public sealed class Hook : Behaviour
    {
        public List<string> Log = null!;
        public Action? Once;

        protected internal override void OnAnimatorMove()
        {
            Log.Add(name);
            var once = Once;
            Once = null;
            once?.Invoke();
        }
    }

    private static SceneObject Bird(string name, List<string> log)
    {
        var o = new SceneObject(name);
        o.AddComponent<Animator>(a => a.controller = Still());
        o.AddComponent<Hook>(h => h.Log = log);
        return o;
    }

    [Theory]
    [InlineData("destroy next", "a b d", "a b d", "a b d")]
    [InlineData("disable next", "a b d", "a b d", "a b d c")]      // enabled again after the second frame: last in line
    [InlineData("destroy self", "a b c d", "a c d", "a c d")]
    [InlineData("disable first", "a b c d", "b c d", "b c d a")]   // a had its turn before it was disabled
    [InlineData("add one", "a b c d", "a b c d e", "a b c d e")]  // one enabled during the pass starts next frame
    [InlineData("destroy two", "a b", "a b", "a b")]               // two holes in one pass
    public void Every_animator_ticks_once_a_frame_in_order_whatever_the_pass_does(string action, string first, string second, string third)
    {
        using var engine = TestEngine.Create(1f / 60f);
        var log = new List<string>();
        var birds = new[] { "a", "b", "c", "d" }.Select(n => Bird(n, log)).ToArray();
        engine.Step();
        log.Clear();
        var b = birds[1].GetComponent<Hook>()!;
        b.Once = action switch
        {
            "destroy next" => () => EngineObject.DestroyImmediate(birds[2]),
            "disable next" => () => birds[2].GetComponent<Animator>()!.enabled = false,
            "destroy self" => () => EngineObject.DestroyImmediate(birds[1]),
            "disable first" => () => birds[0].GetComponent<Animator>()!.enabled = false,
            "add one" => () => Bird("e", log),
            "destroy two" => () =>
            {
                EngineObject.DestroyImmediate(birds[2]);
                EngineObject.DestroyImmediate(birds[3]);
            }
            ,
            _ => throw new ArgumentException(action),
        };
        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            engine.Step();
            seen.Add(string.Join(" ", log));
            log.Clear();
            if (frame == 1 && action == "disable next") birds[2].GetComponent<Animator>()!.enabled = true;
            if (frame == 1 && action == "disable first") birds[0].GetComponent<Animator>()!.enabled = true;
        }
        Assert.Equal(new[] { first, second, third }, seen);
    }
}
