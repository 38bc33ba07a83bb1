namespace Zelvor.Player;

public partial class SetupAndUserInput
{
    /// <summary>What a finished touch was.</summary>
    public enum SwipingType
    {
        /// <summary>Too short, too slow or diagonal.</summary>
        NoSwipe = 0,
        /// <summary>Vertical, the end below the start on screen.</summary>
        UpSwipe = 1,
        /// <summary>Vertical, the end above the start on screen.</summary>
        DownSwipe = 2,
        /// <summary>Horizontal, the end right of the start.</summary>
        LeftSwipe = 3,
        /// <summary>Horizontal, the end left of the start.</summary>
        RightSwipe = 4,
    }

    /// <summary>One touch that has begun and not yet ended.</summary>
    public class TouchingScreen
    {
        /// <summary>The finger's id.</summary>
        public int FingerId;
        /// <summary>Game time of the touch's beginning, in seconds.</summary>
        public float TouchStartedAt;
        /// <summary>Where the touch began, in screen pixels.</summary>
        public Vector2 TouchStartPosition;

        /// <summary>Records a touch's beginning.</summary>
        public TouchingScreen(int fingerId, float touchStartedAt, Vector2 touchStartPosition)
        {
            FingerId = fingerId;
            TouchStartedAt = touchStartedAt;
            TouchStartPosition = touchStartPosition;
        }

        /// <summary>
        /// Classifies the finished touch: a swipe travels more than <paramref name="minSwipeNeeded"/>
        /// pixels along its main axis, clearly more than along the other, within <paramref name="maxTime"/> seconds.
        /// </summary>
        public SwipingType TouchEnded(float minSwipeNeeded, float maxTime, Vector2 touchEndPos)
        {
            var s = TouchStartPosition;
            var e = touchEndPos;
            float dy = MathF.Abs(e.Y - s.Y), dx = MathF.Abs(e.X - s.X);
            if (dy < minSwipeNeeded && dx < minSwipeNeeded) return SwipingType.NoSwipe;
            if (Time.time - TouchStartedAt > maxTime) return SwipingType.NoSwipe;
            if (dy > minSwipeNeeded && dy > dx) return s.Y - e.Y > 0 ? SwipingType.UpSwipe : SwipingType.DownSwipe;
            if (dx > dy && dx > minSwipeNeeded) return s.X - e.X > 0 ? SwipingType.RightSwipe : SwipingType.LeftSwipe;
            return SwipingType.NoSwipe;
        }
    }
}
