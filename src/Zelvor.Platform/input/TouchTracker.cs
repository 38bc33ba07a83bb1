/*
 * Turns touch calls that arrive at any moment into a steady list of touches per frame. Begin, Move
 * and End only write to a Track, and BeginFrame, which needs a clock in seconds that does not run
 * backwards, commits those writes as phases, deltas and tap counts. It then fills a reused array
 * that Count, Get and Snapshot read, so readers see the same touches until the next BeginFrame.
 * One finger id can own several tracks at once, but at most one is live, and Move and End act on
 * that one.
 */
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// Follows the fingers on the screen. Calls between frames queue a change per finger; each frame start
/// turns the queue into one phase per finger, so a finger that begins and ends between two frames is
/// still seen as Began in one frame and Ended in the next.
/// </summary>
internal sealed class TouchTracker
{
    // A new touch this soon after the same finger lifted, and this close, counts as another tap.
    private const double MultiTapSeconds = 0.3;
    /// <summary>
    /// Measured from where the finger's previous touch lifted, not where it began; exactly 40 still
    /// counts.
    /// </summary>
    private const float MultiTapPixels = 40f;

    private enum PendingEnd : byte { None, Ended, Canceled }

    private sealed class Track
    {
        public int fingerId;
        /// <summary>
        /// Stays true from Begin until BeginFrame reports Began. Until then phase and lastChange
        /// may be left over from a recycled track and must not be read.
        /// </summary>
        public bool isNew = true;
        public bool begunThisFrame;
        public TouchPhase phase;
        public Vector2 position;
        public Vector2 delta;
        public float deltaTime;
        /// <summary>
        /// Time of the frame that last reported something other than Stationary.
        /// </summary>
        public double lastChange;
        public int tapCount;
        public bool pendingMove;
        public Vector2 pendingPosition;
        public PendingEnd pendingEnd;

        public bool IsLive => pendingEnd == PendingEnd.None && phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
    }

    private readonly struct TapRecord
    {
        public readonly double time;
        public readonly Vector2 position;
        public readonly int count;

        public TapRecord(double time, Vector2 position, int count)
        {
            this.time = time;
            this.position = position;
            this.count = count;
        }
    }

    private readonly List<Track> tracks = new();
    private readonly Stack<Track> spare = new();
    private readonly Dictionary<int, TapRecord> lastTaps = new();
    private readonly Action<string> error;
    private Touch[] frameTouches = new Touch[8];
    private int frameCount;

    public TouchTracker(Action<string> error) => this.error = error;

    /// <summary>Touches reported in this frame.</summary>
    public int Count => frameCount;

    public Touch Get(int index)
    {
        // A negative index becomes a huge unsigned number, so one comparison rejects both ends.
        if ((uint)index >= (uint)frameCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Touch index out of range: {index} (touchCount is {frameCount})");
        return frameTouches[index];
    }

    /// <summary>
    /// The new array is unaffected by later frames. The argument should not exceed Count, because
    /// slots past it can hold touches of earlier frames.
    /// </summary>
    public Touch[] Snapshot(int count)
    {
        if (count == 0) return Array.Empty<Touch>();
        var copy = new Touch[count];
        Array.Copy(frameTouches, copy, count);
        return copy;
    }

    public void Begin(int fingerId, Vector2 position)
    {
        if (FindLive(fingerId) != null)
        {
            error($"Touch {fingerId} is already down; its new beginning is ignored");
            return;
        }
        var t = spare.Count > 0 ? spare.Pop() : new Track();
        t.fingerId = fingerId;
        t.isNew = true;
        t.position = position;
        t.delta = Vector2.Zero;
        t.deltaTime = 0;
        t.tapCount = 0;
        t.pendingMove = false;
        t.pendingEnd = PendingEnd.None;
        tracks.Add(t);
    }

    public void Move(int fingerId, Vector2 position)
    {
        var t = FindLive(fingerId);
        if (t == null)
        {
            error($"Touch {fingerId} is not down; its movement is ignored");
            return;
        }
        // Only the latest position survives until the frame: moves from x 100 to 110 and then 125
        // give one delta of 25.
        t.pendingMove = true;
        t.pendingPosition = position;
    }

    public void End(int fingerId, Vector2? position, bool cancel)
    {
        var t = FindLive(fingerId);
        if (t == null)
        {
            error($"Touch {fingerId} is not down; its {(cancel ? "cancelling" : "end")} is ignored");
            return;
        }
        // With no position given, a move queued earlier still applies, so the touch ends there.
        if (position is Vector2 p)
        {
            t.pendingMove = true;
            t.pendingPosition = p;
        }
        t.pendingEnd = cancel ? PendingEnd.Canceled : PendingEnd.Ended;
    }

    public void BeginFrame(double now)
    {
        // Touches that reported their end last frame go now.
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            var t = tracks[i];
            // Without the isNew test, a recycled track still carrying its old Ended or Canceled
            // phase would be dropped before it began.
            if (t.isNew || (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled)) continue;
            // Only a normal end can lead to a multi-tap; a cancelled touch erases the record, so
            // the finger's next touch counts from 1.
            if (t.phase == TouchPhase.Ended) lastTaps[t.fingerId] = new TapRecord(t.lastChange, t.position, t.tapCount);
            else lastTaps.Remove(t.fingerId);
            tracks.RemoveAt(i);
            spare.Push(t);
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            t.begunThisFrame = false;
            if (t.isNew)
            {
                // A finger that tapped and came down again before one frame: its second touch begins
                // when the first one ends, so no frame shows two touches beginning with one finger id.
                if (BegunThisFrame(t.fingerId, i)) continue;
                // A move or end queued together with the beginning waits for the next frame.
                t.isNew = false;
                t.begunThisFrame = true;
                t.phase = TouchPhase.Began;
                t.delta = Vector2.Zero;
                t.deltaTime = 0;
                t.lastChange = now;
                // If a first tap ended at 10.0, a beginning at 10.2 and 30 pixels away gets count
                // 2, while one at 10.4 gets 1.
                t.tapCount = lastTaps.TryGetValue(t.fingerId, out var tap)
                    && now - tap.time <= MultiTapSeconds
                    && Vector2.Distance(tap.position, t.position) <= MultiTapPixels
                    ? tap.count + 1
                    : 1;
                continue;
            }

            Vector2 next = t.pendingMove ? t.pendingPosition : t.position;
            t.delta = next - t.position;
            t.position = next;
            // Counts from the last change, not the last frame: moved at 1.0, stationary at 1.1 and
            // moved at 1.2 reports about 0.2.
            t.deltaTime = (float)(now - t.lastChange);
            // An end outranks a move, but the final delta is still reported with it.
            if (t.pendingEnd != PendingEnd.None)
            {
                t.phase = t.pendingEnd == PendingEnd.Ended ? TouchPhase.Ended : TouchPhase.Canceled;
                t.lastChange = now;
            }
            else if (t.delta != Vector2.Zero)
            {
                t.phase = TouchPhase.Moved;
                t.lastChange = now;
            }
            else
            {
                t.phase = TouchPhase.Stationary;
            }
            t.pendingMove = false;
            // Clearing this does not revive the touch, since an ended phase also keeps IsLive
            // false.
            t.pendingEnd = PendingEnd.None;
        }

        BuildFrameTouches();
    }

    private void BuildFrameTouches()
    {
        frameCount = 0;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            // Skips a second touch still waiting for the finger's first one to end.
            if (t.isNew) continue;
            if (frameCount == frameTouches.Length) Array.Resize(ref frameTouches, frameTouches.Length * 2);
            frameTouches[frameCount++] = new Touch
            {
                fingerId = t.fingerId,
                phase = t.phase,
                position = t.position,
                deltaPosition = t.delta,
                deltaTime = t.deltaTime,
                tapCount = t.tapCount,
            };
        }
    }

    /// <summary>
    /// Looks only at earlier tracks, because the loop in BeginFrame has not yet refreshed the flag
    /// on later ones.
    /// </summary>
    private bool BegunThisFrame(int fingerId, int before)
    {
        for (int i = 0; i < before; i++)
            if (tracks[i].begunThisFrame && tracks[i].fingerId == fingerId) return true;
        return false;
    }

    /// <summary>
    /// A track whose end is queued no longer matches, which lets the same finger begin again before
    /// the next frame.
    /// </summary>
    private Track? FindLive(int fingerId)
    {
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            var t = tracks[i];
            if (t.fingerId == fingerId && (t.isNew ? t.pendingEnd == PendingEnd.None : t.IsLive)) return t;
        }
        return null;
    }
}
