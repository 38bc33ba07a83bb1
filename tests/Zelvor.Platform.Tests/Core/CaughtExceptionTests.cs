/*
 * Checks that an exception thrown by game code is caught, logged with the place it came from, and
 * still carries the stack of the method that threw it. Small behaviours, a state behaviour,
 * listeners and an advert handler all end in one of two throwing helpers, and the tests look for
 * the helper's name in the logged stack. Other tests count the log lines to show that later
 * objects and later frames still run, and that the console does not repeat a stack for each
 * failure.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Animation;
using Zelvor.Platform.Tests.UI;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Core;

// Game code that fails somewhere below its hook: the stack must lead the developer to these methods.
public class CaughtExceptionTests
{
    /// <summary>
    /// Without NoInlining the JIT could merge this method into its caller, and its name would then
    /// be missing from the stack trace the tests search.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReloadMagazine() => throw new InvalidOperationException("magazine jammed");

    private sealed class Jammer : Behaviour
    {
        public int updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the count shows that Update is called again in later
            // frames although it failed.
            updates++;
            ReloadMagazine();
        }
    }

    private sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_throwing_hook_logs_one_error_line_that_keeps_the_original_stack_and_the_frame_goes_on()
    {
        using var engine = TestEngine.Create();
        var jammer = new SceneObject("Gunner").AddComponent<Jammer>();
        var after = new SceneObject("Pilot").AddComponent<Counter>();

        engine.Step();

        var line = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Exception in Update of 'Gunner' (Jammer): InvalidOperationException: magazine jammed", line.Message);
        var ex = Assert.IsType<InvalidOperationException>(line.Exception);
        Assert.Contains(nameof(ReloadMagazine), ex.StackTrace);
        // Pilot was created after Gunner and still got its Update in the very frame in which
        // Gunner failed.
        Assert.Equal(1, after.updates);

        engine.RunFrames(2);
        // One step and two more frames make three updates, and each failure is logged anew: three
        // errors, all of them carrying an exception.
        Assert.Equal(3, jammer.updates);
        Assert.Equal(3, after.updates);
        Assert.Equal(3, engine.Log.ErrorCount);
        Assert.Equal(3, engine.Log.ExceptionLines().Count());
    }

    private sealed class Scheduled : Behaviour
    {
        public void Jam() => ReloadMagazine();

        public void OnHit(float damage) => ReloadMagazine();

        public IEnumerator Burst()
        {
            // The yield puts the throw into a later resume of the routine, so the exception comes
            // up through the engine's scheduler and not through the first run of the body.
            yield return null;
            ReloadMagazine();
        }
    }

    /// <summary>
    /// Each row pairs the way the failing method is called with the start of the log line; the line
    /// names the method that was called, or just "routine" for a routine.
    /// </summary>
    public static TheoryData<string, string> Places() => new()
    {
        { "routine", "Exception in routine of 'Gunner' (Scheduled)" },
        { "invoke", "Exception in Jam of 'Gunner' (Scheduled)" },
        { "message", "Exception in OnHit of 'Gunner' (Scheduled)" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Routines_delayed_calls_and_messages_keep_the_stack_too(string how, string place)
    {
        using var engine = TestEngine.Create();
        var s = new SceneObject("Gunner").AddComponent<Scheduled>();
        switch (how)
        {
            case "routine": s.StartRoutine(s.Burst()); break;
            case "invoke": s.Invoke(nameof(Scheduled.Jam), 0f); break;
            case "message": s.sceneObject.SendMessage(nameof(Scheduled.OnHit), 5f); break;
        }
        // Two frames let the routine get past its yield and the delayed call with delay 0 come
        // due. The single line asserted below also shows that none of the three is run again after
        // it failed.
        engine.RunFrames(2);

        var line = Assert.Single(engine.Log.ExceptionLines());
        Assert.StartsWith(place + ": InvalidOperationException: magazine jammed", line.Message);
        Assert.Contains(nameof(ReloadMagazine), line.Exception!.StackTrace);
    }

    public sealed class JammedState : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ReloadMagazine();
    }

    [Fact]
    public void A_state_behaviour_keeps_the_stack()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("A").AddBehaviour(new JammedState());
        using var f = new AnimFixture(c);
        // The first step enters state A, the only state of the layer, which calls OnStateEnter.
        f.Step();
        var line = Assert.Single(f.Engine.Log.ExceptionLines());
        Assert.StartsWith("Exception in OnStateEnter of 'Soldier' (JammedState)", line.Message);
        Assert.Contains(nameof(ReloadMagazine), line.Exception!.StackTrace);
    }

    private sealed class JammedHandler : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => ReloadMagazine();
    }

    [Fact]
    public void Widget_listeners_and_pointer_handlers_keep_the_stack()
    {
        using var f = new UIFixture();
        var so = f.Widget("Fire", 0, 0, 100, 100);
        so.AddComponent<Image>();
        so.AddComponent<JammedHandler>();
        var button = f.Widget("Shop", 200, 0, 100, 40).AddComponent<Button>();
        button.onClick.AddListener(ReloadMagazine);

        // The point (50, 50) falls on Fire and not on Shop, which is placed at 200, so the pointer
        // reaches only the handler; the button's listener is run by Press instead.
        f.UI.PointerDown(new Vector2(50, 50));
        button.Press();

        var lines = f.Engine.Log.ExceptionLines().ToArray();
        Assert.Equal(2, lines.Length);
        // The lines come in the order of the two calls above. The pointer line names the object
        // and the handler's class, while a listener is a bare delegate and gets a general text.
        Assert.StartsWith("Exception in pointer handler Down of 'Fire' (JammedHandler)", lines[0].Message);
        Assert.StartsWith("Exception in a widget event listener", lines[1].Message);
        Assert.All(lines, l => Assert.Contains(nameof(ReloadMagazine), l.Exception!.StackTrace));
    }

    [Fact]
    public void An_advert_handler_keeps_the_stack()
    {
        using var engine = new Engine();
        engine.Services.Adverts.Script.DefaultLoad = AdLoadOutcome.Fill(0f);
        var video = engine.Services.Adverts.RewardedVideo;
        // The handler is attached before LoadAd, so the load's event cannot be missed; it has run
        // by the end of the one step below.
        video.OnAdLoaded += (_, _) => ReloadMagazine();
        video.LoadAd(new AdRequest(), "unit");
        engine.Step();
        var line = Assert.Single(engine.Log.ExceptionLines());
        Assert.StartsWith("Exception in an advert event handler", line.Message);
        Assert.Contains(nameof(ReloadMagazine), line.Exception!.StackTrace);
    }

    /// <summary>
    /// A second throwing method with its own name, so that the stacks of two different faults can
    /// be counted apart in one console text.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void OverheatBarrel() => throw new InvalidOperationException("barrel overheated");

    private sealed class Overheater : Behaviour
    {
        protected internal override void Update() => OverheatBarrel();
    }

    [Fact]
    public void The_console_prints_a_stack_once_per_fault_and_place_and_a_line_per_failure()
    {
        using var engine = TestEngine.Create();
        var console = new StringWriter();
        engine.Log.AddSink(new ConsoleLogSink(LogLevel.Warning, console));
        new SceneObject("Gunner").AddComponent<Jammer>();
        new SceneObject("Door gunner").AddComponent<Overheater>();
        Log.Warning("low fuel");

        // Two behaviours fail in each of three frames: six error lines in all, but only two
        // stacks.
        engine.RunFrames(3);

        string text = console.ToString();
        Assert.Equal(3, Occurrences(text, "Error: Exception in Update of 'Gunner' (Jammer)"));
        Assert.Equal(3, Occurrences(text, "Error: Exception in Update of 'Door gunner' (Overheater)"));
        Assert.Equal(1, Occurrences(text, "Warning: low fuel"));
        // One stack each: the line naming the throwing method appears once per place.
        Assert.Equal(1, Occurrences(text, "." + nameof(ReloadMagazine) + "("));
        // The dot before and the bracket after the name match the way a stack frame is written, so
        // the message text is not counted.
        Assert.Equal(1, Occurrences(text, "." + nameof(OverheatBarrel) + "("));
    }

    /// <summary>
    /// Counts matches that do not overlap, since each search starts behind the last match: "aa" is
    /// found twice in "aaaa". The text searched for must not be empty, or the search would not move
    /// on.
    /// </summary>
    private static int Occurrences(string text, string what)
    {
        int n = 0;
        for (int at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
