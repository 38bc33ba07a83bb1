/*
 * Runs two engines side by side on one thread and checks that work lands on the engine owning the
 * object, not on the one created last. Each test makes an object under the first engine, creates a
 * second so that it becomes current, then schedules, messages or destroys through the first
 * engine's object. Stepping the engines separately shows which of them did the work, and the Heard
 * list and each engine's log hold the evidence.
 */
using System.Collections;

namespace Zelvor.Platform.Tests.Core;

// Two games on one thread, stepped in turns (a test runner, a tool with a preview beside the game): each
// object schedules on its own engine whichever engine is current, and each engine keeps its own clocks and log.
public class TwoEnginesTests
{
    private sealed class Gunner : Behaviour
    {
        /// <summary>
        /// Entries stay in the order they happen, so the test checks the order of calls as well as
        /// their times.
        /// </summary>
        public readonly List<string> Heard = new();

        protected internal override void Update() => Log.Info($"{name} update at {Time.time:0.000}");

        public IEnumerator Burst()
        {
            for (int shot = 1; shot <= 3; shot++)
            {
                // The first shot is heard inside StartRoutine itself, before any step, which is
                // why it precedes the hit at frame 0. Each yield then waits for the next frame.
                Heard.Add($"shot {shot} at frame {Time.frameCount}");
                yield return null;
            }
        }

        public IEnumerator Reload()
        {
            yield return new WaitSeconds(0.5f);
            Heard.Add($"reloaded at {Time.time:0.000}");
        }

        public void Fire() => Heard.Add($"fired at {Time.time:0.000}");

        public void OnHit(float damage) => Heard.Add($"hit {damage} at frame {Time.frameCount}");
    }

    [Fact]
    public void Interleaved_engines_each_keep_their_own_routines_invokes_time_and_log()
    {
        // The unequal frame steps make a mixed-up clock visible: a delay of 0.5 s ends on this
        // engine's fifth step but on the other's second.
        using var first = new Engine(new EngineOptions { FrameStep = 0.1f, Seed = 1 });
        var alpha = new SceneObject("Alpha").AddComponent<Gunner>();
        using var second = new Engine(new EngineOptions { FrameStep = 0.25f, Seed = 2 });
        var bravo = new SceneObject("Bravo").AddComponent<Gunner>();

        // The second engine is current now; the first's object still schedules on the first.
        alpha.StartRoutine(alpha.Burst());
        alpha.StartRoutine(nameof(Gunner.Reload));
        alpha.Invoke(nameof(Gunner.Fire), 0.3f);
        bravo.Invoke(nameof(Gunner.Fire), 0.5f);
        alpha.sceneObject.SendMessage(nameof(Gunner.OnHit), 7f);
        Assert.True(alpha.IsInvoking(nameof(Gunner.Fire)));

        // The second engine steps twice per turn, so the totals differ: 6 steps of 0.1 s give 0.6
        // s, and 12 of 0.25 s give 3 s.
        for (int i = 0; i < 6; i++)
        {
            first.Step();
            second.Step();
            second.Step();
        }

        Assert.Equal(new[]
        {
            "shot 1 at frame 0", "hit 7 at frame 0", "shot 2 at frame 1", "shot 3 at frame 2",
            "fired at 0.300", "reloaded at 0.500",
        }, alpha.Heard);
        Assert.Equal(new[] { "fired at 0.500" }, bravo.Heard);

        Assert.Equal(6, first.FrameCount);
        Assert.Equal(12, second.FrameCount);
        Assert.Equal(0.6, first.GameTime, 5);
        Assert.Equal(3.0, second.GameTime, 5);

        Assert.All(first.Log.Lines, l => Assert.StartsWith("Alpha update", l.Message));
        Assert.All(second.Log.Lines, l => Assert.StartsWith("Bravo update", l.Message));
        Assert.Equal(6, first.Log.Lines.Count);
        Assert.Equal(12, second.Log.Lines.Count);
        Assert.Contains("Alpha update at 0.600", first.Log.Lines.Select(l => l.Message));
        Assert.Contains("Bravo update at 3.000", second.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Destroying_and_messaging_another_engines_object_happen_in_that_engine()
    {
        using var first = new Engine(new EngineOptions { Seed = 1 });
        var alpha = new SceneObject("Alpha").AddComponent<Gunner>();
        var target = new SceneObject("Target");
        using var second = new Engine(new EngineOptions { Seed = 2 });

        EngineObject.Destroy(target);
        alpha.sceneObject.SendMessage("NoSuchMethod");
        alpha.enabled = false;
        alpha.enabled = true;
        // Stepping the current engine first shows that it does not carry out a destruction
        // belonging to the other.
        second.Step();
        Assert.True(target != null);

        first.Step();
        // The variable still holds the same reference; the comparison with null turns true because
        // the object is destroyed. A plain reference check would not show this.
        Assert.True(target == null);
        Assert.True(first.Log.Contains(LogLevel.Error, "SendMessage NoSuchMethod has no receiver!"));
        Assert.False(second.Log.Contains("NoSuchMethod"));
    }

    private sealed class Jammer : Behaviour
    {
        public void Jam() => throw new InvalidOperationException("jammed");
    }

    [Fact]
    public void A_failing_delayed_call_is_logged_by_the_engine_that_ran_it()
    {
        using var first = new Engine(new EngineOptions { Seed = 1 });
        var jammer = new SceneObject("Alpha").AddComponent<Jammer>();
        using var second = new Engine(new EngineOptions { Seed = 2 });
        // A zero delay still waits for a step of the owning engine. The exception is caught and
        // logged there, so Step itself does not throw.
        jammer.Invoke(nameof(Jammer.Jam), 0f);

        second.Step();
        first.Step();

        Assert.Single(first.Log.ExceptionLines());
        Assert.Empty(second.Log.ExceptionLines());
    }
}
