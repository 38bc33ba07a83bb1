/*
 * Checks what the game sees when a held virtual button loses its registration: one frame with the
 * release, after which the name is gone. Each test changes the input between frames and then
 * advances the engine, because Input and VirtualInput show a change only once a frame has taken it
 * in. Buttons come either straight from VirtualButton or from an OnScreenButton that registers as
 * it is enabled, and both ways must end in the same release.
 */
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests;

// An on-screen control that goes away (its panel hidden, its object destroyed) while a finger holds
// it: the game still sees the release, once, and then the control is gone.
public class ControlSwitchedOffTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldButtonSwitchedOffIsSeenGoingUpForOneFrame(bool byName)
    {
        using var engine = new Engine();
        var fire = new VirtualButton("Fire");
        VirtualInput.RegisterButton(fire);
        fire.Pressed();
        // Two frames take the press past its down frame, so the release below stands apart from
        // it.
        engine.RunFrames(2);
        Assert.True(Input.GetButton("Fire"));

        if (byName) VirtualInput.UnregisterButton("Fire");
        else VirtualInput.UnregisterButton(fire);
        engine.Step();
        Assert.True(Input.GetButtonUp("Fire"));
        Assert.True(VirtualInput.GetButtonUp("Fire"));
        Assert.False(Input.GetButton("Fire"));

        engine.Step();
        // The name outlives the unregistering by the release frame alone; this second step drops
        // it.
        Assert.False(VirtualInput.ButtonExists("Fire"));
        Assert.False(VirtualInput.GetButtonUp("Fire"));
    }

    [Fact]
    public void ABotLettingGoOfAButtonWhoseControlWentAwayLeavesNoStrayButtonBehind()
    {
        using var engine = new Engine();
        var holder = new SceneObject("Start button");
        var widget = holder.AddComponent<OnScreenButton>();
        widget.buttonName = "Start";
        // The name is set after AddComponent, so the widget is switched off and on to be enabled
        // with that name in place.
        widget.enabled = false;
        widget.enabled = true;
        // A bot holds the control's button, the control goes (the craft is left), then the bot lets go.
        engine.Input.PressButton("Start");
        engine.RunFrames(2);
        widget.enabled = false;
        engine.Input.ReleaseButton("Start");
        engine.RunFrames(2);
        // Releasing an unknown name must not create a button of that name.
        engine.Input.ReleaseButton("Never registered");

        Assert.False(VirtualInput.ButtonExists("Start"));
        Assert.False(VirtualInput.ButtonExists("Never registered"));
        widget.enabled = true;
        engine.Step();
        Assert.False(Input.GetButton("Start"));
        Assert.False(engine.Log.Contains(LogLevel.Warning, "Virtual button registered twice"));
    }

    [Fact]
    public void AnOnScreenButtonDisabledWhileHeldReleasesAndANewOneTakesTheNameQuietly()
    {
        using var engine = new Engine();
        var holder = new SceneObject("Fire button");
        var widget = holder.AddComponent<OnScreenButton>();
        widget.buttonName = "Fire";
        widget.enabled = false;
        widget.enabled = true;
        widget.OnPointerDown(new PointerEventData());
        engine.RunFrames(2);
        Assert.True(Input.GetButton("Fire"));

        widget.enabled = false;
        var replacement = new VirtualButton("Fire");
        engine.Step();
        Assert.True(Input.GetButtonUp("Fire"));

        // The old button is still in its release frame here, so the name is taken over while
        // listed, and that must not count as a double registration.
        VirtualInput.RegisterButton(replacement);
        replacement.Pressed();
        engine.Step();
        Assert.True(Input.GetButtonDown("Fire"));
        engine.RunFrames(2);
        Assert.True(Input.GetButton("Fire"));
        Assert.False(engine.Log.Contains(LogLevel.Warning, "Virtual button registered twice"));
    }

    [Fact]
    public void AButtonPressedAndSwitchedOffBeforeOneFrameStillShowsItsPress()
    {
        using var engine = new Engine();
        var jump = new VirtualButton("Jump");
        VirtualInput.RegisterButton(jump);
        jump.Pressed();
        VirtualInput.UnregisterButton(jump);
        engine.Step();
        // With no frame between press and removal, both edges fall into the same frame; otherwise
        // a very short press would be lost.
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        Assert.True(VirtualInput.GetButtonUp("Jump"));
        engine.Step();
        Assert.False(VirtualInput.ButtonExists("Jump"));
    }
}
