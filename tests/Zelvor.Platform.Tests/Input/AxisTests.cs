/*
 * Checks how named input axes get their values: ramping from held keys, pointer and wheel
 * movement, on-screen controls, touch sticks and the accelerometer. Each test makes its own
 * engine, feeds it device state, advances it with Step or RunFrames, then reads the static Input,
 * VirtualInput or TouchSticks classes. The order matters, because a change fed in reaches the
 * readers tested here only once a frame has run. Expected numbers come from a rate per second
 * times the frame count at 60 frames per second.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class AxisTests
{
    // Default "Horizontal": sensitivity 3 and gravity 3 per second at 60 frames per second, so 0.05 a frame.
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]
    public void HeldKeyMovesTheAxisTowardOneAtItsSensitivityWhileRawJumps(int frames, float expected)
    {
        using var engine = new Engine();
        engine.Input.SetKey(KeyCode.D, true);
        engine.RunFrames(frames);

        // Twenty frames of 0.05 reach 1 and forty still give 1, so the ramp stops at the end of
        // its range. Smoothed values are compared to four decimals because they are sums of
        // rounded steps; the raw value is compared exactly.
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void ReleasedKeyLetsTheAxisFallBackAtItsGravityAndRawDropsAtOnce()
    {
        using var engine = new Engine();
        // Unequal rates show which one applies: 6 per second climbs 0.1 a frame and is full after
        // 10 frames, while 1.5 per second falls 0.025 a frame and needs 40 frames to return to
        // zero.
        engine.Input.DefineAxis("Throttle", KeyCode.W, KeyCode.S, sensitivity: 6f, gravity: 1.5f);
        engine.Input.SetKey(KeyCode.W, true);
        engine.RunFrames(10);
        Assert.Equal(1f, Input.GetAxis("Throttle"), 4);

        engine.Input.SetKey(KeyCode.W, false);
        engine.RunFrames(20);
        Assert.Equal(0.5f, Input.GetAxis("Throttle"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Throttle"));
        engine.RunFrames(20);
        // Compared exactly: the fall must end on zero itself, without overshooting to the other
        // sign or leaving a rounding remainder.
        Assert.Equal(0f, Input.GetAxis("Throttle"));
    }

    [Theory]
    [InlineData(true, -0.05f)]
    [InlineData(false, 0.95f)]
    public void SnapJumpsToZeroWhenTheOppositeKeyTakesOver(bool snap, float expectedAfterOneFrame)
    {
        using var engine = new Engine();
        engine.Input.DefineAxis("Steer", KeyCode.RightArrow, KeyCode.LeftArrow, snap: snap);
        engine.Input.SetKey(KeyCode.RightArrow, true);
        engine.RunFrames(30);
        // Both changes fall between the same two frames, so the axis never sees a frame with no
        // key held and gravity gets no turn. From 1, snap restarts at 0 and steps to -0.05;
        // without it the axis only steps back to 0.95.
        engine.Input.SetKey(KeyCode.RightArrow, false);
        engine.Input.SetKey(KeyCode.LeftArrow, true);
        engine.Step();

        Assert.Equal(expectedAfterOneFrame, Input.GetAxis("Steer"), 4);
    }

    [Fact]
    public void BothDirectionsHeldCancelOutAndInvertFlipsTheSign()
    {
        using var engine = new Engine();
        // UpArrow is the positive key, so holding it would read 1; inverting makes that -1. With
        // DownArrow held as well the two directions sum to zero, which inverting leaves at zero.
        engine.Input.DefineAxis("Pitch", KeyCode.UpArrow, KeyCode.DownArrow, invert: true);
        engine.Input.SetKey(KeyCode.UpArrow, true);
        engine.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Pitch"));

        engine.Input.SetKey(KeyCode.DownArrow, true);
        engine.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Pitch"));
    }

    [Fact]
    public void DeadZoneHidesSmallValues()
    {
        using var engine = new Engine();
        engine.Input.DefineAxis("Lean", KeyCode.E, KeyCode.Q, deadZone: 0.2f);
        engine.Input.SetKey(KeyCode.E, true);
        // Three frames bring the axis to 0.15, inside the dead zone of 0.2, so it reads 0. Two
        // more bring it to 0.25, which is returned unchanged: the zone hides small values but does
        // not rescale those beyond it. The ramp also keeps climbing while hidden, or 0.25 would
        // not be reached by the fifth frame.
        engine.RunFrames(3);
        Assert.Equal(0f, Input.GetAxis("Lean"));
        engine.RunFrames(2);
        Assert.Equal(0.25f, Input.GetAxis("Lean"), 4);
    }

    [Fact]
    public void AxesSmoothOnUnscaledTimeSoMenusWorkWhilePaused()
    {
        using var engine = new Engine();
        // With game time stopped, a ramp on scaled time would stay at 0. Ten frames of 0.05 on the
        // negative key still give -0.5.
        Time.timeScale = 0;
        engine.Input.SetKey(KeyCode.A, true);
        engine.RunFrames(10);
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void PointerAndWheelAxesReadThisFramesMovementOnly()
    {
        using var engine = new Engine();
        engine.Input.SetPointer(new Vector2(100, 50));
        // This frame makes (100, 50) the position the next movement is measured from. The move to
        // (130, 40) is then (30, -10), read at a tenth as 3 and -1; the two scrolls add up to 3
        // and read as 0.3.
        engine.Step();
        engine.Input.SetPointer(new Vector2(130, 40));
        engine.Input.Scroll(new Vector2(0, 1));
        engine.Input.Scroll(new Vector2(0, 2));
        engine.Step();

        Assert.Equal(new Vector3(130, 40, 0), Input.mousePosition);
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(new Vector2(0, 3), Input.mouseScrollDelta);
        Assert.Equal(0.3f, Input.GetAxis("Mouse ScrollWheel"), 4);

        // A frame without new input must clear movement and wheel, otherwise one flick would be
        // reported again every frame.
        engine.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void VirtualAxisIsReadThroughInputAndTheLargerMagnitudeWins()
    {
        using var engine = new Engine();
        // Setting a value by name is enough to make the axis readable: no DefineAxis call comes
        // first, and the error count at the end must still be zero.
        engine.Input.SetAxis("HorizontalL", 0.4f);
        engine.Step();
        Assert.Equal(0.4f, Input.GetAxis("HorizontalL"));
        Assert.Equal(0.4f, Input.GetAxisRaw("HorizontalL"));
        Assert.Equal(0.4f, VirtualInput.GetAxis("HorizontalL"));

        // The key "Horizontal" climbs 0.05 a frame; a stick at -0.3 outweighs it until the key passes it.
        engine.Input.SetKey(KeyCode.D, true);
        VirtualInput.SetAxis("Horizontal", -0.3f);
        // After two frames the key has reached only 0.1, so the stick's -0.3 wins the smoothed
        // read, while the raw key value of 1 already beats it. After seven frames the key's 0.35
        // wins there too.
        engine.RunFrames(2);
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        engine.RunFrames(5);
        Assert.Equal(0.35f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void VirtualButtonIsReadThroughInputAndDisappearsWhenUnregistered()
    {
        using var engine = new Engine();
        var start = new VirtualButton("Start");
        VirtualInput.RegisterButton(start);
        start.Pressed();
        engine.Step();
        Assert.True(Input.GetButtonDown("Start"));
        Assert.True(start.GetButtonDown);
        Assert.True(VirtualInput.ButtonExists("Start"));

        // A control switched off while held still lets its readers see it go up.
        VirtualInput.UnregisterButton(start);
        engine.Step();
        Assert.True(Input.GetButtonUp("Start"));
        Assert.False(Input.GetButton("Start"));

        engine.Step();
        Assert.False(VirtualInput.ButtonExists("Start"));
        Assert.False(VirtualInput.GetButton("Start"));
        Assert.False(Input.GetButton("Start"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "Input button not defined: Start"));
    }

    [Fact]
    public void ANewerControlRegisteredUnderTheSameNameWinsAndTheOldOnesUnregisterLeavesIt()
    {
        using var engine = new Engine();
        var oldStick = new VirtualAxis("VerticalL");
        var newStick = new VirtualAxis("VerticalL");
        VirtualInput.RegisterAxis(oldStick);
        VirtualInput.RegisterAxis(newStick);
        VirtualInput.UnregisterAxis(oldStick);
        newStick.Update(0.7f);
        // The unregistered stick writes the larger magnitude on purpose: if it still fed the axis,
        // -1 would win over 0.7.
        oldStick.Update(-1f);
        engine.Step();

        Assert.Equal(0.7f, Input.GetAxis("VerticalL"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "Virtual axis registered twice: VerticalL"));
    }

    [Fact]
    public void UnknownAxisOrButtonLogsOneErrorPerNameAndReadsZero()
    {
        using var engine = new Engine();
        // Rudder is read six times through two different methods and Eject six times through two
        // others, yet each name logs once. The total of three errors is one each for Rudder, Flaps
        // and Eject.
        for (int i = 0; i < 3; i++)
        {
            engine.Step();
            Assert.Equal(0f, Input.GetAxis("Rudder"));
            Assert.Equal(0f, Input.GetAxisRaw("Rudder"));
            Assert.False(Input.GetButton("Eject"));
            Assert.False(Input.GetButtonDown("Eject"));
            Assert.Equal(0f, Input.GetAxis("Flaps"));
        }

        Assert.Equal(1, engine.Log.Count("Input axis not defined: Rudder"));
        Assert.Equal(1, engine.Log.Count("Input axis not defined: Flaps"));
        Assert.Equal(1, engine.Log.Count("Input button not defined: Eject"));
        Assert.Equal(3, engine.Log.ErrorCount);
    }

    [Fact]
    public void TouchStickAxesReadByNameFromTheNextFrame()
    {
        using var engine = new Engine();
        var stick = new TouchStick("Move");
        TouchSticks.Register(stick);
        // The -2 is limited to -1 while x stays 0.5, so each component is clamped on its own and
        // the stick's length is not normalised. Reading before the Step still gives 0.
        stick.SetValue(new Vector2(0.5f, -2f));
        Assert.Equal(0f, TouchSticks.GetAxis("Horizontal"));

        engine.Step();
        Assert.Equal(0.5f, TouchSticks.GetAxis("Horizontal"));
        Assert.Equal(-1f, TouchSticks.GetAxis("Vertical"));
        Assert.Equal(new Vector2(0.5f, -1f), TouchSticks.GetStick("Move"));

        stick.Release();
        engine.Step();
        Assert.Equal(0f, TouchSticks.GetAxis("Horizontal"));
        Assert.Equal(0f, TouchSticks.GetAxis("Aim"));
        Assert.Equal(0f, TouchSticks.GetAxis("Aim"));
        Assert.Equal(1, engine.Log.Count("Touch-stick axis not defined: Aim"));
    }

    [Fact]
    public void AccelerationStartsAsADeviceLyingFaceUp()
    {
        using var engine = new Engine();
        engine.Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration);

        engine.Input.SetAcceleration(new Vector3(0.3f, -0.9f, -0.1f));
        // The new reading is held back until the next Step, so a frame in progress keeps seeing
        // one acceleration.
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration);
        engine.Step();
        Assert.Equal(new Vector3(0.3f, -0.9f, -0.1f), Input.acceleration);
    }
}
