using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws the map marks of a top-down view over the world: a symbol per kind in the kind's colour (the player a
/// yellow diamond, allies green rings, enemies on foot red dots, enemy craft magenta squares, vehicles cyan squares,
/// shots small orange dots), a short label beside each, and a legend of the kinds on the map in the top-left corner.
/// </summary>
internal sealed class MapMarkPainter
{
    private struct Mark
    {
        public SKPoint at;
        public MapMarkKind kind;
        public string label;
    }

    private const float Symbol = 7f, LabelSize = 13f;
    private static readonly SKColor Outline = new(10, 12, 14, 255);
    private static readonly SKColor[] Colors =
    {
        new(255, 220, 40, 255), new(70, 230, 110, 255), new(240, 60, 50, 255),
        new(235, 70, 230, 255), new(60, 210, 235, 255), new(255, 150, 40, 255),
    };
    private static readonly string[] Words = { "you", "ally", "foe", "craft", "vehicle", "shot" };

    private readonly List<Mark> marks = new();
    private readonly List<SKRect> placed = new();
    private readonly bool[] seen = new bool[Colors.Length];
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint ring = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
    private readonly SKPath path = new();

    public void Clear()
    {
        marks.Clear();
        placed.Clear();
        Array.Clear(seen);
    }

    public void Add(SKPoint at, MapMark mark) =>
        marks.Add(new Mark { at = at, kind = mark.kind, label = mark.label.Length > 0 ? mark.label : mark.kind == MapMarkKind.Projectile ? string.Empty : Words[(int)mark.kind] });

    public void Draw(SKCanvas canvas, SKRect area, TextPainter text)
    {
        if (marks.Count == 0) return;
        // Shots first and the player last, so the units a reader looks for lie on top; then the labels, each where it
        // covers no symbol and no other label.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < marks.Count; i++)
            {
                var m = marks[i];
                if (Pass(m.kind) != pass) continue;
                seen[(int)m.kind] = true;
                DrawSymbol(canvas, m.at, m.kind);
                if (m.kind != MapMarkKind.Projectile) placed.Add(SKRect.Create(m.at.X - Symbol - 2f, m.at.Y - Symbol - 2f, 2f * Symbol + 4f, 2f * Symbol + 4f));
            }
        }
        for (int pass = 2; pass >= 0; pass--)
        {
            for (int i = 0; i < marks.Count; i++)
            {
                var m = marks[i];
                if (Pass(m.kind) == pass && m.label.Length > 0) Label(canvas, text, m.at, m.label, Colors[(int)m.kind]);
            }
        }
        DrawLegend(canvas, area, text);
    }

    private static int Pass(MapMarkKind kind) => kind == MapMarkKind.Projectile ? 0 : kind == MapMarkKind.Player ? 2 : 1;

    private void DrawSymbol(SKCanvas canvas, SKPoint at, MapMarkKind kind)
    {
        var color = Colors[(int)kind];
        switch (kind)
        {
            case MapMarkKind.Player:
                path.Reset();
                path.MoveTo(at.X, at.Y - Symbol - 2f);
                path.LineTo(at.X + Symbol + 2f, at.Y);
                path.LineTo(at.X, at.Y + Symbol + 2f);
                path.LineTo(at.X - Symbol - 2f, at.Y);
                path.Close();
                Filled(canvas, color);
                break;
            case MapMarkKind.Ally:
                ring.Color = Outline;
                ring.StrokeWidth = 5f;
                canvas.DrawCircle(at, Symbol - 1f, ring);
                ring.Color = color;
                ring.StrokeWidth = 3f;
                canvas.DrawCircle(at, Symbol - 1f, ring);
                break;
            case MapMarkKind.EnemyOnFoot:
                path.Reset();
                path.AddCircle(at.X, at.Y, Symbol - 1f);
                Filled(canvas, color);
                break;
            case MapMarkKind.EnemyCraft:
            case MapMarkKind.Vehicle:
                path.Reset();
                path.AddRect(SKRect.Create(at.X - Symbol, at.Y - Symbol, 2f * Symbol, 2f * Symbol));
                Filled(canvas, color);
                break;
            default:
                fill.Color = color;
                canvas.DrawCircle(at, 3f, fill);
                break;
        }
    }

    // A shape with a dark edge, so it stands out from sand, grass and water alike.
    private void Filled(SKCanvas canvas, SKColor color)
    {
        ring.Color = Outline;
        ring.StrokeWidth = 2f;
        fill.Color = color;
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, ring);
    }

    // A label goes right of its symbol, else left, above or below it, wherever it covers no label placed before
    // (units in a group would print over each other); with every side taken, under the last one tried.
    private void Label(SKCanvas canvas, TextPainter text, SKPoint symbol, string label, SKColor color)
    {
        float w = label.Length * LabelSize * 0.62f, h = LabelSize + 2f, gap = Symbol + 3f;
        SKPoint at = default;
        for (int side = 0; side < 6; side++)
        {
            at = side switch
            {
                0 => new SKPoint(symbol.X + gap, symbol.Y),
                1 => new SKPoint(symbol.X - gap - w, symbol.Y),
                2 => new SKPoint(symbol.X - w * 0.5f, symbol.Y - gap - h * 0.5f),
                3 => new SKPoint(symbol.X - w * 0.5f, symbol.Y + gap + h * 0.5f),
                4 => new SKPoint(symbol.X + gap, symbol.Y - h),
                _ => new SKPoint(symbol.X + gap, symbol.Y + h),
            };
            var box = SKRect.Create(at.X, at.Y - h * 0.5f, w, h);
            bool free = true;
            for (int i = 0; i < placed.Count && free; i++) free = !placed[i].IntersectsWith(box);
            if (!free) continue;
            placed.Add(box);
            break;
        }

        // A dark copy underneath a pixel off, so the letters read on any ground.
        text.DrawAt(canvas, label, new SKPoint(at.X + 1f, at.Y + 1f), LabelSize, TextAnchor.MiddleLeft, Outline);
        text.DrawAt(canvas, label, at, LabelSize, TextAnchor.MiddleLeft, color);
    }

    private void DrawLegend(SKCanvas canvas, SKRect area, TextPainter text)
    {
        int rows = 0;
        for (int k = 0; k < seen.Length; k++) if (seen[k]) rows++;
        const float row = 20f, pad = 8f, width = 104f;
        fill.Color = new SKColor(10, 12, 14, 190);
        canvas.DrawRect(SKRect.Create(area.Left + pad, area.Top + pad, width, rows * row + pad), fill);
        float y = area.Top + pad + pad * 0.5f + row * 0.5f;
        for (int k = 0; k < seen.Length; k++)
        {
            if (!seen[k]) continue;
            var at = new SKPoint(area.Left + 2f * pad + Symbol, y);
            DrawSymbol(canvas, at, (MapMarkKind)k);
            text.DrawAt(canvas, Words[k], new SKPoint(at.X + Symbol + 6f, y), LabelSize, TextAnchor.MiddleLeft, Colors[k]);
            y += row;
        }
    }
}
