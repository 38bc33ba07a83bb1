/*
 * Checks how the input hub turns virtual buttons, axes and touches into the flags and look values
 * a soldier reads. Tests write to the static VirtualInput layer or to the engine's touches, step
 * the engine, and then read the hub, which takes in input only while a frame runs. Held flags
 * follow the button, one-shot flags wait for physics to see them, and the look follows the finger
 * that was down when fire was pressed. Soldier has to come first, since it creates the engine and
 * registers the names the hub reads.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class InputHubFlagTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it, which the tests do with a using
    /// declaration straight after the call.
    /// </summary>
    private static (Engine engine, SoldierFixture f) Soldier(float frameStep = 1f / 60f, float fixedStep = 0.02f)
    {
        var engine = SoldierTestEngine.Create(frameStep, fixedStep);
        var f = SoldierFixture.Build();
        // Buttons and axes are registered before the first step, so the hub finds them by name in
        // its first frame.
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        engine.Step();
        return (engine, f);
    }

    /// <summary>
    /// The button is released after the step, so on return the hub still shows the frame of the
    /// press. It learns of the release only in the next frame.
    /// </summary>
    private static void Tap(Engine engine, string button)
    {
        VirtualInput.SetButtonDown(button);
        engine.Step();
        VirtualInput.SetButtonUp(button);
    }

    [Fact]
    public void Held_flags_and_axes_follow_the_virtual_layer_every_frame()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        VirtualInput.SetButtonDown("Sprint");
        VirtualInput.SetButtonDown("Fire");
        VirtualInput.SetAxis("HorizontalL", 0.5f);
        VirtualInput.SetAxis("VerticalL", -1f);
        engine.Step();
        Assert.True(f.Hub.SprintPress);
        Assert.True(f.Hub.FirePress);
        Assert.False(f.Hub.ThrowPress);
        Assert.Equal(0.5f, f.Hub.Horizontal);
        Assert.Equal(-1f, f.Hub.Vertical);
        // Input held down counts as input in that frame, so the time is the current one.
        Assert.Equal(Time.time, f.Hub.LastInputAt);

        VirtualInput.SetButtonUp("Sprint");
        VirtualInput.SetButtonUp("Fire");
        VirtualInput.SetButtonDown("Throw");
        VirtualInput.SetAxis("HorizontalL", 0);
        VirtualInput.SetAxis("VerticalL", 0);
        engine.Step();
        Assert.False(f.Hub.SprintPress);
        Assert.False(f.Hub.FirePress);
        Assert.True(f.Hub.ThrowPress);
        Assert.Equal(0f, f.Hub.Horizontal);
    }

    [Theory]
    [InlineData("Use", nameof(SetupAndUserInput.UseDown))]
    [InlineData("Jump", nameof(SetupAndUserInput.JumpDown))]
    [InlineData("Ready", nameof(SetupAndUserInput.Fire2Down))]
    [InlineData("Holster", nameof(SetupAndUserInput.HolsterDown))]
    [InlineData("Crouch", nameof(SetupAndUserInput.CrouchDown))]
    [InlineData("Drop", nameof(SetupAndUserInput.DropDown))]
    [InlineData("Reload", nameof(SetupAndUserInput.ReloadDown))]
    [InlineData("Cover", nameof(SetupAndUserInput.CoverDown))]
    [InlineData("Modify", nameof(SetupAndUserInput.ModifyWeaponDown))]
    [InlineData("Flashlight", nameof(SetupAndUserInput.FlashLightDown))]
    [InlineData("WalkRun", nameof(SetupAndUserInput.WalkToggleDown))]
    [InlineData("SecondaryFire", nameof(SetupAndUserInput.SecondaryFireDown))]
    [InlineData("Fire", nameof(SetupAndUserInput.Fire1Down))]
    [InlineData("Throw", nameof(SetupAndUserInput.ThrowDown))]
    public void Each_button_sets_its_own_one_shot_flag(string button, string flag)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var property = typeof(SetupAndUserInput).GetProperty(flag)!;
        // Read before the tap, so a flag that was already set cannot pass for the effect of the
        // button.
        Assert.False((bool)property.GetValue(f.Hub)!);
        Tap(engine, button);
        Assert.True((bool)property.GetValue(f.Hub)!);
        Assert.Equal(Time.time, f.Hub.LastInputAt);
        int others = 0;
        // Goes through the public properties by the ending of their names, so a button wired to a
        // second flag is caught as well. The cast requires a property with this ending to be a
        // bool.
        foreach (var p in typeof(SetupAndUserInput).GetProperties())
            if (p.Name.EndsWith("Down", StringComparison.Ordinal) && p.Name != flag && (bool)p.GetValue(f.Hub)!) others++;
        Assert.Equal(0, others);
    }

    // Frame and physics steps in exact binary fractions, so the step pattern is certain:
    // 1/64 against 1/32 gives a physics step every second frame, equal steps one per frame,
    // 1/32 against 1/64 two per frame.
    [Theory]
    [InlineData(1f / 64, 1f / 32)]
    [InlineData(1f / 64, 1f / 64)]
    [InlineData(1f / 32, 1f / 64)]
    public void A_press_lasts_until_the_first_frame_that_begins_with_a_physics_step(float frameStep, float fixedStep)
    {
        var (engine, f) = Soldier(frameStep, fixedStep);
        using var _ = engine;
        var probe = f.Player.AddComponent<FlagProbe>(p => p.hub = f.Hub);
        // One frame lets the probe start; its lists are then emptied so that they hold only
        // readings made after the press.
        engine.Step();
        probe.jumpSeenInPhysics.Clear();
        probe.jumpSeenAfterAnimation.Clear();

        Tap(engine, "Jump");
        Assert.True(f.Hub.JumpDown);
        Assert.True(probe.jumpSeenAfterAnimation[^1]);

        int frames = 0;
        // Leaves at the first frame that ran a physics step. Until then the flag has to stay set,
        // or a press made between two physics steps would be missed.
        while (true)
        {
            engine.Step();
            frames++;
            if (engine.PhysicsStepsLastFrame > 0) break;
            Assert.True(f.Hub.JumpDown, "kept through a frame without a physics step");
        }
        Assert.False(f.Hub.JumpDown);
        // Physics code saw the flag before it was cleared, which is the reason for keeping it that
        // long.
        Assert.Contains(true, probe.jumpSeenInPhysics);
        // With physics steps no longer than a frame, the very next frame has one. At 1/64 against
        // 1/32 only every second frame does, so it takes one frame or two, depending on where the
        // tap fell.
        if (fixedStep <= frameStep) Assert.Equal(1, frames);
        else Assert.InRange(frames, 1, 2);
    }

    [Fact]
    public void Ready_flips_the_sight_toggle_only_with_a_weapon_drawn()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        // No weapon is drawn yet, so the one-shot flag is set but the toggle stays off.
        Tap(engine, "Ready");
        Assert.True(f.Hub.Fire2Down);
        Assert.False(f.Hub.Fire2Press);

        f.Animator!.SetInteger("Weapon Pull", 1);
        Tap(engine, "Ready");
        Assert.True(f.Hub.Fire2Press);
        // The toggle belongs to the press and not to the frame: it stays on until Ready is pressed
        // again.
        engine.RunFrames(5);
        Assert.True(f.Hub.Fire2Press);
        Tap(engine, "Ready");
        Assert.False(f.Hub.Fire2Press);
    }

    [Fact]
    public void The_unreachable_flags_stay_false()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        // Even with all the registered buttons held at once, neither flag is set.
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.SetButtonDown(name);
        engine.Step();
        Assert.False(f.Hub.FirstPersonLookDown);
        Assert.False(f.Hub.CameraResetDown);
        // Reads the setters' visibility by reflection, so opening or closing one of these setters
        // to other classes fails here.
        Assert.False(typeof(SetupAndUserInput).GetProperty(nameof(SetupAndUserInput.FirstPersonLookDown))!.SetMethod!.IsPublic);
        Assert.True(typeof(SetupAndUserInput).GetProperty(nameof(SetupAndUserInput.MenuUpDown))!.SetMethod!.IsPublic);
        Assert.True(typeof(SetupAndUserInput).GetProperty(nameof(SetupAndUserInput.Fire2Press))!.SetMethod!.IsPublic);
    }

    [Fact]
    public void Holding_fire_and_dragging_turns_the_look_and_lifting_fire_zeroes_it()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        f.Hub.sensitivityX = 2;
        f.Hub.sensitivityY = 0.5f;
        // The finger is already down in the frame in which fire is pressed, and the hub takes that
        // finger's id for the look.
        engine.Input.BeginTouch(3, new Vector2(900, 300));
        VirtualInput.SetButtonDown("Fire");
        engine.Step();
        Assert.True(f.Hub.canGetXY);
        Assert.Equal(3, f.Hub.mouseTouchId);

        engine.Input.MoveTouch(3, new Vector2(910, 304));
        engine.Step();
        // The finger moved by (10, 4), and the sensitivities of 2 and 0.5 turn that into 20 and 2.
        Assert.Equal(20f, f.Hub.MouseX);
        Assert.Equal(2f, f.Hub.MouseY);
        Assert.True(f.Hub.AnyKeyDown());

        // The finger rests in this frame. The look is a movement per frame, so it falls back to 0
        // and does not hold the last value.
        engine.Step();
        Assert.Equal(0f, f.Hub.MouseX);

        // The finger moves and fire is lifted in the same frame. The move of -5 would give -10,
        // but the end of the look wins and leaves 0.
        engine.Input.MoveTouch(3, new Vector2(905, 304));
        VirtualInput.SetButtonUp("Fire");
        engine.Step();
        Assert.False(f.Hub.canGetXY);
        Assert.Equal(0f, f.Hub.MouseX);
        Assert.Equal(0f, f.Hub.MouseY);
    }

    [Fact]
    public void A_pause_reads_nothing_keeps_flags_and_stops_the_look()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(1, new Vector2(900, 300));
        VirtualInput.SetButtonDown("Fire");
        engine.Step();
        engine.Input.MoveTouch(1, new Vector2(950, 300));
        VirtualInput.SetButtonDown("Jump");
        engine.Step();
        VirtualInput.SetButtonUp("Jump");
        Assert.Equal(50f, f.Hub.MouseX);
        Assert.True(f.Hub.JumpDown);

        // No physics step runs while time stands still, so a pending one-shot flag is not cleared,
        // and the look is zeroed so that the camera does not keep turning.
        Time.timeScale = 0;
        engine.Step();
        Assert.Equal(0f, f.Hub.MouseX);
        Assert.Equal(0f, f.Hub.MouseY);
        Assert.True(f.Hub.JumpDown);
        Assert.True(f.Hub.FirePress);

        // Presses made during the pause are lost.
        Tap(engine, "Crouch");
        Time.timeScale = 1;
        engine.Step();
        Assert.False(f.Hub.CrouchDown);
    }

    [Fact]
    public void A_look_whose_buttons_were_released_during_a_pause_ends_when_play_resumes()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(900, 300));
        VirtualInput.SetButtonDown("Fire");
        engine.Step();
        Assert.True(f.Hub.canGetXY);

        Time.timeScale = 0;
        // Button and finger are both released while the hub reads nothing, so it cannot learn of
        // either when it happens. It has to check the real state on the first live frame.
        VirtualInput.SetButtonUp("Fire");
        engine.Input.EndTouch(0, new Vector2(900, 300));
        engine.RunFrames(3);
        Time.timeScale = 1;
        engine.Step();
        Assert.False(f.Hub.canGetXY);

        // A later finger with the same id on the movement stick does not turn the camera.
        engine.Input.BeginTouch(0, new Vector2(100, 100));
        engine.Step();
        engine.Input.MoveTouch(0, new Vector2(160, 100));
        engine.Step();
        Assert.Equal(0f, f.Hub.MouseX);
        Assert.False(f.Hub.canGetXY);
    }

    [Fact]
    public void Any_input_refreshes_the_last_input_time_and_raises_the_event()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        int raised = 0;
        f.Hub.onAnyKeyDown += () => raised++;
        // Idle frames raise nothing, which gives the counts below a clean start.
        engine.RunFrames(3);
        Assert.Equal(0, raised);
        float before = f.Hub.LastInputAt;
        Tap(engine, "Crouch");
        Assert.Equal(1, raised);
        Assert.True(f.Hub.LastInputAt > before);
        VirtualInput.SetAxis("VerticalL", 1);
        engine.RunFrames(2);
        // A held axis raises the event in each frame: one from the tap plus two frames makes 3.
        // The release of the tapped button adds none.
        Assert.Equal(3, raised);
    }
}
