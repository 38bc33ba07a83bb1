/*
 * Plays InputScript timelines on the engine and checks in which frame each action becomes visible.
 * A script is filled through AtFrame or AtTime, handed to Play, and then carried out as the engine
 * steps; the tests read the static Input after each step. Frames and times count from the first
 * frame after Play, not from the start of the engine. Describe turns a button's state into one
 * word, so a whole run can be compared as a list.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class InputScriptTests
{
    [Fact]
    public void ActionsByFrameHappenAtTheStartOfThatFrameCountedFromTheFirstFrameAfterPlay()
    {
        using var engine = new Engine();
        engine.RunFrames(5);
        var script = new InputScript();
        // Five frames have already run, yet frame 2 means the third step after Play, index 2 of
        // the list below.
        script.AtFrame(2).PressButton("Fire1");
        script.AtFrame(4).ReleaseButton("Fire1").KeyDown(KeyCode.Escape);
        engine.Input.Play(script);

        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            engine.Step();
            seen.Add(Describe("Fire1") + (Input.GetKeyDown(KeyCode.Escape) ? "+esc" : ""));
        }

        Assert.Equal([".", ".", "down", "held", "up+esc", "."], seen);
        // A script stops playing by itself once its last action is done.
        Assert.False(engine.Input.IsPlaying(script));
    }

    [Fact]
    public void ActionsByTimeHappenInTheFirstFrameAtOrAfterThatTimeAndHoldsReleaseOnTime()
    {
        // A tenth-of-a-second frame step: frame times are sums of floats, 0.1 + 0.1 + ... must still reach 0.5.
        using var engine = new Engine(new EngineOptions { FrameStep = 0.1f });
        var script = new InputScript();
        // Steps fall at 0, 0.1, 0.2 and so on. The press at 0.5 lands on index 5; its release is
        // due at 0.75 and waits for 0.8, index 8. The axis set for 0.05 shows at 0.1, index 1,
        // though it was added second.
        script.AtTime(0.5f).HoldButton("Start", 0.25f);
        script.AtTime(0.05f).SetAxis("HorizontalL", -1f);
        engine.Input.Play(script);

        var seen = new List<string>();
        var axis = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            engine.Step();
            seen.Add(Describe("Start"));
            axis.Add(Input.GetAxis("HorizontalL"));
        }

        Assert.Equal([".", ".", ".", ".", ".", "down", "held", "held", "up", "."], seen);
        Assert.Equal([0f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f], axis);
    }

    [Fact]
    public void ScriptsRunOnUnscaledTimeSoTheyCanActWhileTheGameIsPaused()
    {
        using var engine = new Engine();
        Time.timeScale = 0;
        var script = new InputScript();
        script.AtTime(1f).PressButton("Resume");
        engine.Input.Play(script);

        bool pressed = engine.RunUntil(() => Input.GetButtonDown("Resume"), 120);

        Assert.True(pressed);
        // The first frame is at script time 0, so one second at 60 frames a second is reached in
        // frame 61.
        Assert.Equal(61, engine.FrameCount);
    }

    [Fact]
    public void TouchesPointerStickAndAccelerationCanBeScripted()
    {
        using var engine = new Engine();
        var stick = new TouchStick("Move");
        TouchSticks.Register(stick);
        var script = new InputScript();
        script.AtFrame(0).BeginTouch(1, new Vector2(300, 100)).SetPointer(new Vector2(10, 10)).SetStick("Move", new Vector2(0, 1));
        script.AtFrame(1).MoveTouch(1, new Vector2(340, 100)).MouseButtonDown(0).SetAcceleration(new Vector3(0.5f, 0, -0.8f));
        script.AtFrame(2).EndTouch(1).MouseButtonUp(0).Scroll(new Vector2(0, -1));
        engine.Input.Play(script);

        engine.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector3(10, 10, 0), Input.mousePosition);
        Assert.Equal(1f, TouchSticks.GetAxis("Vertical"));

        engine.Step();
        // The delta is the way covered since the last frame: 340 - 300 = 40.
        Assert.Equal(new Vector2(40, 0), Input.GetTouch(0).deltaPosition);
        Assert.True(Input.GetMouseButtonDown(0));
        // Mouse button 0 also drives the button Fire1.
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.Equal(0.5f, Input.acceleration.X);

        engine.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetAxis("Mouse ScrollWheel") < 0);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void OneScriptCanPlayTwiceAndStoppingLeavesWhatItPressed()
    {
        using var engine = new Engine();
        var script = new InputScript();
        script.AtFrame(0).HoldKey(KeyCode.LeftShift, 10f);
        engine.Input.Play(script);
        engine.Step();
        Assert.True(engine.Input.IsPlaying(script));

        // Stopping ends the playback without letting go of the key: LeftShift is still down five
        // frames later.
        engine.Input.Stop(script);
        engine.RunFrames(5);
        Assert.True(Input.GetKey(KeyCode.LeftShift));
        Assert.False(engine.Input.IsPlaying(script));

        var tap = new InputScript();
        tap.AtFrame(0).HoldButton("Use", 0f);
        engine.Input.Play(tap);
        // Two runs of the same script press Use in the same frame, and the game still sees a
        // single press and release.
        engine.Input.Play(tap);
        engine.Step();
        Assert.True(Input.GetButtonDown("Use"));
        engine.Step();
        Assert.True(Input.GetButtonUp("Use"));
    }

    [Fact]
    public void AScriptNamingAMissingStickLogsAnError()
    {
        using var engine = new Engine();
        var script = new InputScript();
        script.AtFrame(0).SetStick("Nowhere", Vector2.One);
        engine.Input.Play(script);
        engine.Step();

        // The unknown name ends up in the log; Step does not throw.
        Assert.True(engine.Log.Contains(LogLevel.Error, "touch stick not found: Nowhere"));
    }

    /// <summary>
    /// The edges are asked first because GetButton is also true in the down frame, which would
    /// otherwise read as "held". A button with both edges in one frame reads as "down".
    /// </summary>
    private static string Describe(string button) =>
        Input.GetButtonDown(button) ? "down" : Input.GetButtonUp(button) ? "up" : Input.GetButton(button) ? "held" : ".";
}
