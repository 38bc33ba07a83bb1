/*
 * Grows a bounding box in place, so each dimension gains twice the margin.
 */
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

internal static class WidenedBox
{
    public static void Widen(ref JBoundingBox box, float margin)
    {
        var m = new JVector(margin);
        box.Min -= m;
        box.Max += m;
    }
}
