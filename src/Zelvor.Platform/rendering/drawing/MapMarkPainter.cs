using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws the map marks of a top-down view over the world: a symbol per kind in the kind's colour (the player a
/// yellow diamond, allies green rings, enemies on foot red dots, enemy craft magenta squares, vehicles cyan squares,
/// shots small orange dots), a short label beside each, and a legend of the kinds on the map in the top-left corner.
/// Marks standing close together share one label (the most telling one, with a count of the rest: "creature +2",
/// "rocket x3"), and a label that finds no free place beside its symbol is left out rather than printed over another,
/// so every label drawn reads whole.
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
    // For each mark, the first mark of its group (itself when it leads one), and each leader's count.
    private readonly List<int> leaderOf = new();
    private readonly List<int> groupSize = new();

    /// <summary>The texts of the last map drawn, where they stand.</summary>
    public List<MapLabel> Labels { get; } = new();

    // Marks nearer than this, in picture pixels, read as one group: their labels would stand on each other.
    private const float GroupReach = 3f * Symbol;
    private readonly bool[] seen = new bool[Colors.Length];
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint ring = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
    private readonly SKPath path = new();

    public void Clear()
    {
        marks.Clear();
        placed.Clear();
        Labels.Clear();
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
        // The legend's corner is taken before any label is placed.
        var legend = LegendBox(area);
        placed.Add(legend);
        Group();
        for (int pass = 2; pass >= 0; pass--)
        {
            for (int i = 0; i < marks.Count; i++)
            {
                var m = marks[i];
                if (Pass(m.kind) != pass || leaderOf[i] != i) continue;
                string label = GroupLabel(i);
                if (label.Length > 0) Label(canvas, text, area, m.at, label, Colors[(int)m.kind]);
            }
        }
        DrawLegend(canvas, legend, text);
    }

    // Groups the labelled marks that stand close: each joins the group of the first labelled mark near it, and the
    // group is led by its most telling mark (the player, then units, then shots; the first among equals).
    private void Group()
    {
        leaderOf.Clear();
        groupSize.Clear();
        for (int i = 0; i < marks.Count; i++)
        {
            leaderOf.Add(i);
            groupSize.Add(marks[i].label.Length > 0 ? 1 : 0);
            if (marks[i].label.Length == 0) continue;
            for (int j = 0; j < i; j++)
            {
                if (leaderOf[j] != j || groupSize[j] == 0 || SKPoint.Distance(marks[j].at, marks[i].at) > GroupReach) continue;
                int lead = Pass(marks[i].kind) > Pass(marks[j].kind) ? i : j, other = lead == i ? j : i;
                groupSize[lead] = groupSize[j] + 1;
                if (lead == i) groupSize[j] = 0;
                else groupSize[i] = 0;
                for (int k = 0; k <= i; k++) if (leaderOf[k] == other) leaderOf[k] = lead;
                break;
            }
        }
    }

    // A group's label: its leader's, "x N" when every mark of it says the same, else "+ N" for the others.
    private string GroupLabel(int leader)
    {
        int size = groupSize[leader];
        string label = marks[leader].label;
        if (size <= 1) return label;
        bool same = true;
        for (int k = 0; k < marks.Count && same; k++) same = leaderOf[k] != leader || marks[k].label == label;
        return label + (same ? " x" : " +") + (same ? size : size - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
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

    // A label goes right of its symbol, else left, above or below it, wherever it lies inside the map and covers no
    // label or symbol placed before; with every side taken it is left out: a label printed over another reads as
    // neither.
    private void Label(SKCanvas canvas, TextPainter text, SKRect area, SKPoint symbol, string label, SKColor color)
    {
        float w = text.Width(label, LabelSize), h = LabelSize + 2f, gap = Symbol + 3f;
        SKPoint at = default;
        bool found = false;
        for (int side = 0; side < 6 && !found; side++)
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
            bool free = area.Contains(box);
            for (int i = 0; i < placed.Count && free; i++) free = !placed[i].IntersectsWith(box);
            if (!free) continue;
            placed.Add(box);
            Labels.Add(new MapLabel(label, Picture(canvas, box), LabelSize));
            found = true;
        }
        if (!found) return;

        // A dark copy underneath a pixel off, so the letters read on any ground.
        text.DrawAt(canvas, label, new SKPoint(at.X + 1f, at.Y + 1f), LabelSize, TextAnchor.MiddleLeft, Outline);
        text.DrawAt(canvas, label, at, LabelSize, TextAnchor.MiddleLeft, color);
    }

    private const float LegendRow = 20f, LegendPad = 8f, LegendWidth = 104f;

    private SKRect LegendBox(SKRect area)
    {
        int rows = 0;
        for (int k = 0; k < seen.Length; k++) if (seen[k]) rows++;
        return SKRect.Create(area.Left + LegendPad, area.Top + LegendPad, LegendWidth, rows * LegendRow + LegendPad);
    }

    // A box of the canvas in the picture's pixels.
    private static Rect Picture(SKCanvas canvas, SKRect box)
    {
        var r = canvas.TotalMatrix.MapRect(box);
        return new Rect(r.Left, r.Top, r.Width, r.Height);
    }

    private void DrawLegend(SKCanvas canvas, SKRect box, TextPainter text)
    {
        const float row = LegendRow, pad = LegendPad;
        fill.Color = new SKColor(10, 12, 14, 190);
        canvas.DrawRect(box, fill);
        float y = box.Top + pad * 0.5f + row * 0.5f;
        for (int k = 0; k < seen.Length; k++)
        {
            if (!seen[k]) continue;
            var at = new SKPoint(box.Left + pad + Symbol, y);
            DrawSymbol(canvas, at, (MapMarkKind)k);
            var word = new SKPoint(at.X + Symbol + 6f, y);
            text.DrawAt(canvas, Words[k], word, LabelSize, TextAnchor.MiddleLeft, Colors[k]);
            Labels.Add(new MapLabel(Words[k], Picture(canvas, SKRect.Create(word.X, y - LabelSize * 0.5f - 1f, text.Width(Words[k], LabelSize), LabelSize + 2f)), LabelSize));
            y += row;
        }
    }
}
