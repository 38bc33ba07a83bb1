using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Core;

// A menu's buttons are wired by the scene's builder, often with lambdas of its own: code of an assembly no behaviour
// comes from, so warming the behaviours' assemblies leaves it to the first press, which compiles it in its frame.
public class WarmListenerTests
{
    private static int clicks;
    private static float volume;

    // Each engine gets listeners of its own: compiled code is the process's, so a listener run once is compiled for
    // every later engine.
    private static (Button, Slider) Menu(Action click, Action<float> slide)
    {
        var menu = new SceneObject("Menu");
        menu.AddComponent<RectTransform>();
        var play = new SceneObject("Play", menu.transform);
        play.AddComponent<RectTransform>();
        var button = play.AddComponent<Button>();
        button.onClick.AddListener(click);
        var volumeObject = new SceneObject("Volume", menu.transform);
        volumeObject.AddComponent<RectTransform>();
        var slider = volumeObject.AddComponent<Slider>();
        slider.onValueChanged.AddListener(slide);
        return (button, slider);
    }

    private static long FirstCalls(bool warm, Action click, Action<float> slide)
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = warm });
        Button? button = null;
        Slider? slider = null;
        engine.Scenes.Register("Menu", () => (button, slider) = Menu(click, slide));
        engine.Scenes.LoadImmediately("Menu");
        // The widgets' own code, run once with other listeners, so that only the scene's listeners are counted.
        var (otherButton, otherSlider) = Menu(() => { }, _ => { });
        otherButton.Press();
        otherSlider.onValueChanged.Invoke(0f);

        clicks = 0;
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        button!.Press();
        slider!.onValueChanged.Invoke(0.5f);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(2, clicks);
        Assert.Equal(1f, volume);
        return compiled;
    }

    // The listeners of one run, in a holder made over a kind named only at run time: other tests warm this whole
    // assembly, and that would compile lambdas written here before the cold run's first press.
    private static class Listeners<TRun>
        where TRun : struct
    {
        public static void Click() => clicks += 2;

        public static void Slide(float v) => volume = v * 2f;
    }

    private struct ColdRun;

    private struct WarmRun;

    private static long FirstCalls(bool warm, Type run)
    {
        var holder = typeof(Listeners<>).MakeGenericType(run);
        return FirstCalls(warm, holder.GetMethod(nameof(Listeners<ColdRun>.Click))!.CreateDelegate<Action>(),
            holder.GetMethod(nameof(Listeners<ColdRun>.Slide))!.CreateDelegate<Action<float>>());
    }

    [Fact]
    public void After_a_warm_load_a_widgets_listeners_compile_nothing_at_their_first_call()
    {
        Assert.Equal(2, FirstCalls(warm: false, typeof(ColdRun)));
        Assert.Equal(0, FirstCalls(warm: true, typeof(WarmRun)));
    }

    // A mission's button brings in kinds of unit no behaviour refers to before the press; the scene's builder keeps
    // them, and the button's listener keeps the builder.
    private sealed class Tread : Behaviour
    {
        public float grip = 0.5f;
    }

    private sealed class Roster
    {
        public SceneObject[] kinds = Array.Empty<SceneObject>();
        public SceneObject? brought;

        public void Bring() => brought = EngineObject.Instantiate(kinds[0]);
    }

    [Fact]
    public void After_a_warm_load_a_template_only_a_listener_reaches_is_copied_without_compiling()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        var roster = new Roster();
        Button? button = null;
        engine.Scenes.Register("Missions", () =>
        {
            var tank = SceneObject.CreateTemplate("Tank");
            tank.AddComponent<Tread>(t => t.grip = 0.75f);
            roster.kinds = [tank];
            (button, _) = Menu(() => roster.Bring(), _ => { });
        });
        engine.Scenes.LoadImmediately("Missions");

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        button!.Press();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0.75f, roster.brought!.GetComponent<Tread>()!.grip);
        Assert.Equal(0, compiled);
    }
}
