using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests;

// A button that no on-screen control owns (pressed by name before any control of the name exists, or pressed by
// name while its control's scene is going) gives way quietly to the next control of its name; two controls that
// claim one name are still reported.
public class OwnerlessButtonTests
{
    private static OnScreenButton Control(string name)
    {
        var holder = new SceneObject(name + " button");
        var widget = holder.AddComponent<OnScreenButton>();
        widget.buttonName = name;
        widget.enabled = false;
        widget.enabled = true;
        return widget;
    }

    [Fact]
    public void A_press_by_name_while_the_controls_scene_goes_leaves_no_second_registration_for_the_next_scene()
    {
        // As a long random play found it: a finger holds "Fire1" as the theatre is left, its control goes, and in
        // the next frame a bot presses "Fire1" by name (the name is still listed while its release is seen).
        using var engine = new Engine();
        var control = Control("Fire1");
        control.OnPointerDown(new PointerEventData());
        engine.RunFrames(2);
        EngineObject.Destroy(control.sceneObject);
        engine.Step();
        var names = new List<string>();
        engine.Input.Virtual.ButtonNames(names);
        Assert.Contains("Fire1", names);
        engine.Input.PressButton("Fire1");
        engine.RunFrames(3);
        Assert.True(Input.GetButton("Fire1"));
        engine.Input.ReleaseButton("Fire1");
        engine.RunFrames(3);

        // The theatre loads again: its control takes the name and drives it.
        var next = Control("Fire1");
        next.OnPointerDown(new PointerEventData());
        engine.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        next.OnPointerUp(new PointerEventData());
        engine.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.False(engine.Log.Contains(LogLevel.Warning, "Virtual button registered twice"));
    }

    [Fact]
    public void A_press_by_name_before_the_control_exists_gives_way_to_the_control_quietly()
    {
        using var engine = new Engine();
        engine.Input.PressButton("Next");
        engine.Step();
        Assert.True(Input.GetButton("Next"));
        engine.Input.ReleaseButton("Next");
        engine.Step();

        var control = Control("Next");
        control.OnPointerDown(new PointerEventData());
        engine.Step();
        Assert.True(Input.GetButtonDown("Next"));
        Assert.False(engine.Log.Contains(LogLevel.Warning, "Virtual button registered twice"));
    }

    [Fact]
    public void Two_controls_of_one_name_are_still_reported()
    {
        using var engine = new Engine();
        Control("Run");
        engine.Step();
        Control("Run");
        Assert.True(engine.Log.Contains(LogLevel.Warning, "Virtual button registered twice: Run"));
    }
}
