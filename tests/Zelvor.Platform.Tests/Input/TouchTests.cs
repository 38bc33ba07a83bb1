/*
 * Follows touches from the calls that feed them (BeginTouch, MoveTouch, EndTouch, CancelTouch) to
 * what Input reports after each frame. Several calls may come between two steps, and the tests
 * check how they are spread over frames so that no beginning or end is lost. They also fix the
 * order of touches, tap counting, and the handling of wrong finger ids and indexes. AssertTouch
 * compares the main fields of one touch in a single call.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class TouchTests
{
    /// <summary>
    /// Length of a default engine frame in seconds, the unit of the deltaTime values expected
    /// below.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void AFingerGoesThroughBeganStationaryMovedEndedAndIsThenGone()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(4, new Vector2(100, 200));
        engine.Step();
        AssertTouch(Input.GetTouch(0), 4, TouchPhase.Began, new(100, 200), Vector2.Zero, 0f);

        engine.Step();
        AssertTouch(Input.GetTouch(0), 4, TouchPhase.Stationary, new(100, 200), Vector2.Zero, Frame);

        engine.Input.MoveTouch(4, new Vector2(90, 230));
        engine.Step();
        // deltaTime runs from the last change, not the last frame: the stationary frame in between
        // does not reset it, hence two frames here and one after the next move.
        AssertTouch(Input.GetTouch(0), 4, TouchPhase.Moved, new(90, 230), new(-10, 30), 2 * Frame);

        engine.Input.MoveTouch(4, new Vector2(95, 230));
        engine.Step();
        AssertTouch(Input.GetTouch(0), 4, TouchPhase.Moved, new(95, 230), new(5, 0), Frame);

        engine.Input.EndTouch(4, new Vector2(95, 240));
        engine.Step();
        // Lifting at a new position counts as movement too: from (95, 230) to (95, 240) gives a
        // delta of (0, 10).
        AssertTouch(Input.GetTouch(0), 4, TouchPhase.Ended, new(95, 240), new(0, 10), Frame);

        engine.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.Empty(Input.touches);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsStillSeenAsBeganThenEnded()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(0, new Vector2(10, 10));
        engine.Input.MoveTouch(0, new Vector2(20, 10));
        engine.Input.EndTouch(0);
        engine.Step();
        // The first frame shows where the finger came down; the move to (20, 10) is held back and
        // arrives with the end in the next frame, as a delta of 10.
        AssertTouch(Input.GetTouch(0), 0, TouchPhase.Began, new(10, 10), Vector2.Zero, 0f);
        engine.Step();
        AssertTouch(Input.GetTouch(0), 0, TouchPhase.Ended, new(20, 10), new(10, 0), Frame);
        engine.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void TouchesKeepTheOrderTheirFingersCameDownAndCancelledOnesLastOneFrame()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(7, new Vector2(1, 1));
        engine.Step();
        engine.Input.BeginTouch(2, new Vector2(2, 2));
        engine.Step();
        Assert.Equal(2, Input.touchCount);
        // Finger 7 came down first and stays first, though its id is higher.
        Assert.Equal([7, 2], Input.touches.Select(t => t.fingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], Input.touches.Select(t => t.phase));

        engine.Input.CancelTouch(7);
        engine.Step();
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Stationary], Input.touches.Select(t => t.phase));
        engine.Step();
        Assert.Equal(1, Input.touchCount);
        // Once the cancelled touch is gone, finger 2 moves from index 1 to index 0, so an index
        // does not identify a finger across frames; fingerId does.
        Assert.Equal(2, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void AFingerLiftedCanComeDownAgainAndQuickTapsCount()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(0, new Vector2(50, 50));
        engine.Step();
        engine.Input.EndTouch(0);
        engine.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        // Down again while the end is still being reported: the old touch goes, the new one begins.
        engine.Input.BeginTouch(0, new Vector2(55, 52));
        engine.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        // The second touch starts close by, (5, 2) away, and one frame after the first ended, so
        // it counts as a double tap.
        Assert.Equal(2, Input.GetTouch(0).tapCount);

        engine.Input.EndTouch(0);
        // Sixty frames are one second, too long for another quick tap, so the count starts again
        // at 1 at the very same spot.
        engine.RunFrames(60);
        engine.Input.BeginTouch(0, new Vector2(55, 52));
        engine.Step();
        Assert.Equal(1, Input.GetTouch(0).tapCount);
    }

    [Fact]
    public void TwoTapsOfOneFingerBeforeOneFrameNeverShowTwoTouchesWithThatId()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(3, new Vector2(10, 10));
        engine.Input.EndTouch(3, new Vector2(10, 300));
        engine.Input.BeginTouch(3, new Vector2(500, 500));
        engine.Input.EndTouch(3);

        var seen = new List<(int id, TouchPhase phase, Vector2 at)>();
        for (int frame = 0; frame < 4; frame++)
        {
            engine.Step();
            // A new set for each frame. Only beginnings are added to it, and Add returns false on
            // a repeat, which fails the assertion.
            var ids = new HashSet<(int, TouchPhase)>();
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                seen.Add((frame, t.phase, t.position));
                // One beginning per finger id and frame: a reader that keys its records by finger id
                // would otherwise mix the two taps up.
                Assert.True(t.phase != TouchPhase.Began || ids.Add((t.fingerId, t.phase)));
            }
        }

        // The second tap waits a frame: frame 1 holds the end of the first and the beginning of
        // the second, both for finger 3. Frame 3 adds nothing, so both are gone by then.
        Assert.Equal(new (int, TouchPhase, Vector2)[]
        {
            (0, TouchPhase.Began, new(10, 10)),
            (1, TouchPhase.Ended, new(10, 300)),
            (1, TouchPhase.Began, new(500, 500)),
            (2, TouchPhase.Ended, new(500, 500)),
        }, seen);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void MisusedFingersAreLoggedAndIgnored()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(1, new Vector2(5, 5));
        // The repeated beginning is dropped whole, so the touch keeps its position (5, 5) instead
        // of jumping to (9, 9).
        engine.Input.BeginTouch(1, new Vector2(9, 9));
        engine.Input.MoveTouch(3, new Vector2(1, 1));
        engine.Input.EndTouch(3);
        engine.Step();

        Assert.Equal(1, Input.touchCount);
        Assert.Equal(new Vector2(5, 5), Input.GetTouch(0).position);
        Assert.True(engine.Log.Contains(LogLevel.Error, "Touch 1 is already down"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "Touch 3 is not down"));
        // An index past the last touch throws, unlike a wrong finger id, which is only logged.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    [Fact]
    public void WithMultiTouchOffOnlyTheFirstTouchIsReported()
    {
        using var engine = new Engine();
        engine.Input.BeginTouch(0, new Vector2(1, 1));
        engine.Input.BeginTouch(1, new Vector2(2, 2));
        engine.Step();
        Assert.Equal(2, Input.touchCount);

        // The switch works at once on touches already down, with no step in between, and it limits
        // the count, the list and the valid indexes alike.
        Input.multiTouchEnabled = false;
        Assert.Equal(1, Input.touchCount);
        Assert.Single(Input.touches);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    private static void AssertTouch(Touch t, int finger, TouchPhase phase, Vector2 position, Vector2 delta, float deltaTime)
    {
        Assert.Equal(finger, t.fingerId);
        Assert.Equal(phase, t.phase);
        Assert.Equal(position, t.position);
        Assert.Equal(delta, t.deltaPosition);
        // Compared to four decimals, since sums of 1/60 are not exact in floating point.
        Assert.Equal(deltaTime, t.deltaTime, 4);
    }
}
