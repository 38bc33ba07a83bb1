/*
 * Checks how finger movements become swipes, first on a lone touch record and then through the
 * player's input hub. The hub keeps one record per finger from the touch's start, judges it by
 * time and distance when the finger lifts, and raises a menu flag. Tests script touches on the
 * engine's input and step it, because the hub sees a touch only in a step. Several guard against
 * stale records, since finger ids are reused and an old start time would make a quick swipe look
 * slow.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;
using static Zelvor.Player.SetupAndUserInput;

namespace Zelvor.Game.Tests.Soldier;

public class SwipeTests
{
    private static (Engine engine, SoldierFixture f) Soldier()
    {
        // Frames of 0.05 seconds let a few steps span the swipe's time limit.
        var engine = SoldierTestEngine.Create(frameStep: 0.05f, fixedStep: 0.02f);
        var f = SoldierFixture.Build();
        engine.Step();
        return (engine, f);
    }

    /// <summary>
    /// A swipe must cover more than 100 units within 0.5 seconds: exactly 100 is too short, but
    /// exactly 0.5 seconds still counts. Falling y is up, and falling x is right. A drift of 40
    /// across the main direction is accepted, while an even diagonal of 150 by 150 is no swipe.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 500f, 0f, 350f, SwipingType.UpSwipe)]
    [InlineData(0.3f, 0f, 350f, 0f, 500f, SwipingType.DownSwipe)]
    [InlineData(0.6f, 0f, 500f, 0f, 350f, SwipingType.NoSwipe)]
    [InlineData(0.3f, 0f, 500f, 150f, 350f, SwipingType.NoSwipe)]
    [InlineData(0.3f, 400f, 0f, 250f, 0f, SwipingType.RightSwipe)]
    [InlineData(0.3f, 250f, 0f, 400f, 40f, SwipingType.LeftSwipe)]
    [InlineData(0.3f, 0f, 500f, 0f, 400f, SwipingType.NoSwipe)]
    [InlineData(0.3f, 0f, 500f, 0f, 410f, SwipingType.NoSwipe)]
    [InlineData(0.5f, 0f, 500f, 0f, 350f, SwipingType.UpSwipe)]
    public void Classification(float seconds, float sx, float sy, float ex, float ey, SwipingType expected)
    {
        using var engine = SoldierTestEngine.Create(frameStep: 0.05f);
        var record = new TouchingScreen(0, Time.time, new Vector2(sx, sy));
        // Rounded because the division may land just under a whole number, and the cast alone
        // would then lose a frame.
        engine.RunFrames((int)MathF.Round(seconds / 0.05f));
        Assert.Equal(expected, record.TouchEnded(100, 0.5f, new Vector2(ex, ey)));
    }

    [Theory]
    [InlineData(500f, 350f, nameof(SetupAndUserInput.MenuUpDown))]
    [InlineData(350f, 500f, nameof(SetupAndUserInput.MenuDownDown))]
    public void A_scripted_vertical_swipe_sets_its_menu_flag(float startY, float endY, string flag)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(600, startY));
        engine.Step();
        Assert.Single(f.Hub.screenTouchesSwipes);
        engine.Input.MoveTouch(0, new Vector2(600, (startY + endY) / 2));
        engine.RunFrames(3);
        engine.Input.EndTouch(0, new Vector2(600, endY));
        engine.Step();
        // Attribute arguments must be constants, so the flag comes in as a property name and is
        // read by reflection.
        Assert.True((bool)typeof(SetupAndUserInput).GetProperty(flag)!.GetValue(f.Hub)!);
        Assert.Empty(f.Hub.screenTouchesSwipes);
    }

    [Fact]
    public void A_slow_drag_is_no_swipe()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        // 12 frames are 0.6 seconds, so this drag fails on time alone; its length of 150 would be
        // enough.
        engine.RunFrames(12);
        engine.Input.EndTouch(0, new Vector2(600, 350));
        engine.Step();
        Assert.False(f.Hub.MenuUpDown || f.Hub.MenuDownDown || f.Hub.MenuLeftDown || f.Hub.MenuRightDown);
        Assert.Empty(f.Hub.screenTouchesSwipes);
    }

    [Fact]
    public void A_cancelled_touch_leaves_no_stale_record_behind()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        engine.Step();
        engine.Input.CancelTouch(0);
        engine.Step();
        Assert.Empty(f.Hub.screenTouchesSwipes);

        // A later quick swipe with the same finger id is judged from its own start.
        engine.RunFrames(20);
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        engine.Step();
        engine.Input.EndTouch(0, new Vector2(600, 350));
        engine.Step();
        Assert.True(f.Hub.MenuUpDown);
    }

    [Fact]
    public void A_touch_that_ended_during_a_pause_does_not_spoil_the_next_swipe_of_its_finger()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        engine.Step();
        Time.timeScale = 0;
        engine.Input.EndTouch(0, new Vector2(600, 480));
        engine.RunFrames(30);
        Time.timeScale = 1;
        engine.Step();
        // The hub missed the end of the touch during the pause, so the old record is still there.
        // The next touch of the same finger must replace it, not add a second one or keep the old
        // start time.
        Assert.Single(f.Hub.screenTouchesSwipes);

        // The next quick swipe of finger 0 is judged from its own start, not the one before the pause.
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        engine.Step();
        Assert.Equal(Time.time, Assert.Single(f.Hub.screenTouchesSwipes).TouchStartedAt);
        engine.Input.EndTouch(0, new Vector2(600, 350));
        engine.Step();
        Assert.True(f.Hub.MenuUpDown);
        Assert.Empty(f.Hub.screenTouchesSwipes);
    }

    [Fact]
    public void Two_fingers_keep_separate_records()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.Input.BeginTouch(0, new Vector2(600, 500));
        engine.Input.BeginTouch(1, new Vector2(200, 200));
        engine.Step();
        Assert.Equal(2, f.Hub.screenTouchesSwipes.Count);
        engine.Input.EndTouch(1, new Vector2(420, 200));
        engine.Step();
        // Finger 1 moves 220 to larger x, which is a left swipe, and its end must leave finger 0's
        // record in place.
        Assert.True(f.Hub.MenuLeftDown);
        Assert.Equal(0, Assert.Single(f.Hub.screenTouchesSwipes).FingerId);
    }
}
