using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

// The map from a rectangle's own space (origin top left, x right, y down, w by h units) onto three of its
// corners in the picture; a flat rectangle seen head-on or from a parallel view maps exactly.
internal static class Affine
{
    public static SKMatrix FromCorners(SKPoint topLeft, SKPoint topRight, SKPoint bottomLeft, float w, float h) => new()
    {
        ScaleX = (topRight.X - topLeft.X) / w,
        SkewX = (bottomLeft.X - topLeft.X) / h,
        TransX = topLeft.X,
        SkewY = (topRight.Y - topLeft.Y) / w,
        ScaleY = (bottomLeft.Y - topLeft.Y) / h,
        TransY = topLeft.Y,
        Persp2 = 1f,
    };
}
