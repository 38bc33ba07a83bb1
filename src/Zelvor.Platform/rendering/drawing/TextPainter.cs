using System.Text;
using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Writes text in a box or at a point: size in pixels, style, alignment, colour, words wrapped to the box
/// and everything clipped to it. Markup tags are left out of what is shown. The machine's sans-serif face is
/// used; on a machine without any font, each letter is a small block, so text still shows where it stands.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly SKTypeface?[] faces = new SKTypeface?[4];
    private readonly bool[] looked = new bool[4];
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly List<string> lines = new();
    private readonly StringBuilder builder = new();

    /// <summary>Writes text inside a box (picture pixels); wrapped to its width when asked, clipped to it.</summary>
    public void DrawInBox(SKCanvas canvas, string text, SKRect box, float size, FontStyle style, TextAnchor alignment, SKColor color, bool wrap, float lineSpacing = 1f, bool richText = true, bool bestFit = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.Alpha == 0 || box.Width <= 0f || box.Height <= 0f) return;
        string shown = richText ? StripTags(text) : text;
        float spacing = 1.15f * MathF.Max(0.1f, lineSpacing);
        var font = Font(size, style);
        SplitLines(shown, font, wrap ? box.Width : float.PositiveInfinity);
        // Best fit shrinks the size, a point at a time, until the lines fit the box (or the size is 1).
        while (bestFit && size > 1f && (lines.Count * size * spacing > box.Height || Widest(font) > box.Width))
        {
            font.Dispose();
            size = MathF.Max(1f, size - 1f);
            font = Font(size, style);
            SplitLines(shown, font, wrap ? box.Width : float.PositiveInfinity);
        }
        using var _ = font;
        float lineHeight = size * spacing;
        float total = lines.Count * lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => box.Top,
            1 => box.MidY - total * 0.5f,
            _ => box.Bottom - total,
        };
        canvas.Save();
        canvas.ClipRect(box);
        paint.Color = color;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = Measure(font, lines[i]);
            float x = column switch
            {
                0 => box.Left,
                1 => box.MidX - width * 0.5f,
                _ => box.Right - width,
            };
            float baseline = top + i * lineHeight + (lineHeight - size) * 0.5f + size * 0.8f;
            Write(canvas, font, lines[i], x, baseline, size);
        }
        canvas.Restore();
    }

    /// <summary>The width one line of plain text takes at a size, in pixels.</summary>
    public float Width(string text, float size)
    {
        using var font = Font(size, FontStyle.Normal);
        return Measure(font, text);
    }

    /// <summary>Writes text placed by an anchor at a point (a world text), one line high per line of text.</summary>
    public void DrawAt(SKCanvas canvas, string text, SKPoint at, float size, TextAnchor anchor, SKColor color)
    {
        using var font = Font(size, FontStyle.Normal);
        SplitLines(StripTags(text), font, float.PositiveInfinity);
        float width = 0f;
        for (int i = 0; i < lines.Count; i++) width = MathF.Max(width, Measure(font, lines[i]));
        float height = lines.Count * size * 1.15f;
        int row = (int)anchor / 3, column = (int)anchor % 3;
        float left = at.X - width * column * 0.5f, top = at.Y - height * row * 0.5f;
        DrawInBox(canvas, text, SKRect.Create(left, top, width + 1f, height + 1f), size, FontStyle.Normal, anchor, color, wrap: false);
    }

    private float Widest(SKFont font)
    {
        float w = 0f;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, Measure(font, lines[i]));
        return w;
    }

    private SKFont Font(float size, FontStyle style)
    {
        var face = Face(style);
        var font = face is null ? new SKFont { Size = size } : new SKFont(face, size);
        font.Edging = SKFontEdging.Antialias;
        return font;
    }

    private SKTypeface? Face(FontStyle style)
    {
        int i = Math.Clamp((int)style, 0, 3);
        if (looked[i]) return faces[i];
        looked[i] = true;
        var weight = style is FontStyle.Bold or FontStyle.BoldAndItalic ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal;
        var slant = style is FontStyle.Italic or FontStyle.BoldAndItalic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright;
        var face = SKTypeface.FromFamilyName("DejaVu Sans", weight, SKFontStyleWidth.Normal, slant)
            ?? SKTypeface.FromFamilyName(null, weight, SKFontStyleWidth.Normal, slant);
        if (face is not null && face.GlyphCount == 0)
        {
            face.Dispose();
            face = null;
        }
        faces[i] = face;
        return face;
    }

    private bool HasFace(SKFont font) => font.Typeface is { GlyphCount: > 0 };

    private float Measure(SKFont font, string line) => HasFace(font) ? font.MeasureText(line) : line.Length * font.Size * 0.6f;

    private void Write(SKCanvas canvas, SKFont font, string line, float x, float baseline, float size)
    {
        if (HasFace(font))
        {
            canvas.DrawText(line, x, baseline, SKTextAlign.Left, font, paint);
            return;
        }
        // No font on this machine: a block per letter where the letter would stand.
        for (int i = 0; i < line.Length; i++)
        {
            if (char.IsWhiteSpace(line[i])) continue;
            canvas.DrawRect(SKRect.Create(x + i * size * 0.6f + size * 0.05f, baseline - size * 0.7f, size * 0.5f, size * 0.7f), paint);
        }
    }

    // Breaks the text at its own line ends and, within the width, between words (a word longer than the width stands alone).
    private void SplitLines(string text, SKFont font, float width)
    {
        lines.Clear();
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (float.IsPositiveInfinity(width) || Measure(font, paragraph) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            builder.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                if (builder.Length == 0) { builder.Append(word); continue; }
                string candidate = builder + " " + word;
                if (Measure(font, candidate) <= width) builder.Append(' ').Append(word);
                else
                {
                    lines.Add(builder.ToString());
                    builder.Clear().Append(word);
                }
            }
            lines.Add(builder.ToString());
        }
    }

    // Markup the text layer knows: bold, italic, colour and size tags are not shown.
    private static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> tag)
    {
        if (tag.Length > 0 && tag[0] == '/') tag = tag[1..];
        int eq = tag.IndexOf('=');
        var name = eq >= 0 ? tag[..eq] : tag;
        return name is "b" or "i" or "color" or "size";
    }

    public void Dispose()
    {
        paint.Dispose();
        foreach (var f in faces) f?.Dispose();
    }
}
