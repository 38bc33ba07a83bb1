using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

// Measures a picture against the frame's world alone: the share of background pixels, and the largest rectangle of
// one colour among the pixels the interface changed outside the declared panels, and the share of floor: the pixels
// that change when the grounds are left out of the world.
internal static class PictureChecker
{
    // Colour steps a pixel may differ by per channel and still be the background (a gradient's last rows, rounding).
    private const int Tolerance = 2;

    public static PictureCheck Check(ReadOnlySpan<uint> full, ReadOnlySpan<uint> worldOnly, ReadOnlySpan<uint> withoutGrounds, int width, int height, List<uint> backgrounds, List<SKRect> panels)
    {
        int floor = 0;
        for (int i = 0; i < worldOnly.Length && i < withoutGrounds.Length; i++)
            if (worldOnly[i] != withoutGrounds[i]) floor++;

        int background = 0;
        for (int i = 0; i < full.Length; i++)
            if (IsBackground(full[i], backgrounds)) background++;

        var declared = new bool[full.Length];
        foreach (var r in panels)
        {
            int x0 = Math.Clamp((int)MathF.Floor(r.Left), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(r.Right), 0, width);
            int y0 = Math.Clamp((int)MathF.Floor(r.Top), 0, height), y1 = Math.Clamp((int)MathF.Ceiling(r.Bottom), 0, height);
            for (int y = y0; y < y1; y++) Array.Fill(declared, true, y * width + x0, x1 - x0);
        }

        // Largest one-colour rectangle of candidate pixels: a histogram of same-colour runs upward per column, and per
        // row the largest rectangle under it within each run of one colour.
        var heights = new int[width];
        var stack = new int[width + 1];
        int bestArea = 0, bx = 0, by = 0, bw = 0, bh = 0;
        uint bestColor = 0;
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int p = row + x;
                bool candidate = full[p] != worldOnly[p] && !declared[p];
                heights[x] = !candidate ? 0 : y > 0 && heights[x] > 0 && full[p - width] == full[p] ? heights[x] + 1 : 1;
            }
            int start = 0;
            while (start < width)
            {
                if (heights[start] == 0) { start++; continue; }
                uint color = full[row + start];
                int end = start;
                while (end < width && heights[end] > 0 && full[row + end] == color) end++;
                // Largest rectangle in the histogram over [start, end).
                int top = 0;
                for (int x = start; x <= end; x++)
                {
                    int h = x < end ? heights[x] : 0;
                    while (top > 0 && heights[stack[top - 1]] >= h)
                    {
                        int hh = heights[stack[--top]];
                        int left = top > 0 ? stack[top - 1] + 1 : start;
                        int area = hh * (x - left);
                        if (area > bestArea)
                        {
                            bestArea = area;
                            bx = left; by = y - hh + 1; bw = x - left; bh = hh;
                            bestColor = color;
                        }
                    }
                    stack[top++] = x;
                }
                start = end;
            }
        }
        var c = new Color32((byte)bestColor, (byte)(bestColor >> 8), (byte)(bestColor >> 16), (byte)(bestColor >> 24));
        float all = Math.Max(1, full.Length);
        return new PictureCheck(full.Length > 0 ? background / all : 0f, bx, by, bw, bh, c, full.Length > 0 ? floor / all : 0f);
    }

    private static bool IsBackground(uint pixel, List<uint> backgrounds)
    {
        for (int i = 0; i < backgrounds.Count; i++)
        {
            uint b = backgrounds[i];
            if (Near(pixel, b, 0) && Near(pixel, b, 8) && Near(pixel, b, 16)) return true;
        }
        return false;
    }

    private static bool Near(uint a, uint b, int shift) => Math.Abs((int)((a >> shift) & 0xff) - (int)((b >> shift) & 0xff)) <= Tolerance;
}
