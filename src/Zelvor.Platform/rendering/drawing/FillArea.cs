using SkiaSharp;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The part of a filled image that shows, as a clip in the image's own space (origin top left, y down,
// w by h): a bar from its origin edge, or a wedge swept from its origin about a corner, an edge's middle or
// the centre. On the picture y runs down, so a growing angle turns clockwise.
internal static class FillArea
{
    public static void Clip(SKCanvas canvas, Image.FillMethod method, int origin, bool clockwise, float amount, float w, float h)
    {
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                canvas.ClipRect(origin == 1 ? SKRect.Create(w * (1f - amount), 0, w * amount, h) : SKRect.Create(0, 0, w * amount, h), SKClipOperation.Intersect, false);
                return;
            case Image.FillMethod.Vertical:
                canvas.ClipRect(origin == 1 ? SKRect.Create(0, 0, w, h * amount) : SKRect.Create(0, h * (1f - amount), w, h * amount), SKClipOperation.Intersect, false);
                return;
        }
        float cx, cy, start, span;
        int o = ((origin % 4) + 4) % 4;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                span = 90f;
                (cx, cy, start) = o switch
                {
                    0 => (0f, h, 270f),   // bottom left: from straight up round to the right
                    1 => (0f, 0f, 0f),    // top left: from the right round to straight down
                    2 => (w, 0f, 90f),    // top right: from straight down round to the left
                    _ => (w, h, 180f),    // bottom right: from the left round to straight up
                };
                break;
            case Image.FillMethod.Radial180:
                span = 180f;
                (cx, cy, start) = o switch
                {
                    0 => (w * 0.5f, h, 180f),   // bottom edge
                    1 => (0f, h * 0.5f, 270f),  // left edge
                    2 => (w * 0.5f, 0f, 0f),    // top edge
                    _ => (w, h * 0.5f, 90f),    // right edge
                };
                break;
            default:
                span = 360f;
                cx = w * 0.5f;
                cy = h * 0.5f;
                start = o switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f }; // bottom, right, top, left
                break;
        }
        float sweep = span * amount;
        if (!clockwise)
        {
            start += span;
            sweep = -sweep;
        }
        float radius = 2f * (w + h);
        using var path = new SKPath();
        path.MoveTo(cx, cy);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 3f));
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + sweep * i / steps) * Mathf.Deg2Rad;
            path.LineTo(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        path.Close();
        canvas.ClipPath(path, SKClipOperation.Intersect, false);
    }
}
