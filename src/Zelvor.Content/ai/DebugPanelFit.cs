using Zelvor.Shooter;

namespace Zelvor.Content.Ai;

/// <summary>
/// Keeps the debug panel's lines on the screen, whatever its size and however many lines the view has: each line is
/// cut to the screen's width, the lines that would fall past the screen's foot are not drawn and the last one drawn
/// says how many more there are, and a dark backing behind the lines keeps them readable over the sky and the sand.
/// The panel places and writes its lines every frame while it is shown; this runs after it, and only then. What the
/// lines say is the panel's: a play that copies them right after the panel writes them reads them whole.
/// </summary>
public sealed class DebugPanelFit : Behaviour
{
    /// <summary>Screen pixels kept between the lines and the screen's edges.</summary>
    public float Margin { get; set; } = 8f;
    /// <summary>The widest a line is drawn, in screen pixels.</summary>
    public float LineWidth { get; set; } = 900f;
    /// <summary>The backing behind the lines (sized to them each frame).</summary>
    public RectTransform? Backing { get; set; }

    private DebugPanel? panel;
    private Canvas? own;
    // "... and N more lines" by N, made once each.
    private readonly Dictionary<int, string> moreLines = new();
    private readonly Vector3[] corners = new Vector3[4];
    // A glyph's widest likely mean width as a share of the size (the digits and capitals of the lines).
    private const float GlyphWidth = 0.62f;

    /// <inheritdoc />
    protected override void Start()
    {
        panel = GetComponent<DebugPanel>();
        own = GetComponent<Canvas>();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (panel == null || own == null || !own.enabled) return;
        var lines = panel.tList;
        float width = Screen.width, xMax = float.MinValue, yMin = float.MaxValue, xMin = float.MaxValue, yMax = float.MinValue;
        int shown = lines.Count;
        for (int k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            if (line == null) continue;
            var rect = line.rectTransform;
            float w = MathF.Max(0f, MathF.Min(LineWidth, width - Margin - rect.position.X));
            if (rect.sizeDelta.X != w) rect.sizeDelta = new Vector2(w, rect.sizeDelta.Y);
            rect.GetWorldCorners(corners);
            float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
            if (bottom < Margin || k >= shown)
            {
                if (line.enabled) line.enabled = false;
                continue;
            }
            if (!line.enabled) line.enabled = true;
            // A line longer than the screen is cut short, not wrapped onto the one under it.
            int room = (int)((right - left) / (MathF.Max(1, line.fontSize) * GlyphWidth));
            if (line.text.Length > room && room > 3) line.text = line.text[..(room - 3)] + "...";
            // The line under this one would not stand whole above the foot: this one says what is left out.
            if (k + 1 < lines.Count && LowestOf(lines[k + 1]) < Margin)
            {
                shown = k + 1;
                line.text = More(lines.Count - k);
            }
            xMin = MathF.Min(xMin, left);
            yMin = MathF.Min(yMin, bottom);
            xMax = MathF.Max(xMax, right);
            yMax = MathF.Max(yMax, top);
        }
        FitBacking(xMin, yMin, xMax, yMax);
    }

    private float LowestOf(Text? line)
    {
        if (line == null) return float.MaxValue;
        line.rectTransform.GetWorldCorners(corners);
        return corners[0].Y;
    }

    private string More(int count)
    {
        if (!moreLines.TryGetValue(count, out var text))
        {
            text = "... and " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more lines";
            moreLines[count] = text;
        }
        return text;
    }

    private void FitBacking(float xMin, float yMin, float xMax, float yMax)
    {
        if (Backing == null) return;
        bool any = xMax > xMin && yMax > yMin;
        if (Backing.sceneObject.activeSelf != any) Backing.sceneObject.SetActive(any);
        if (!any) return;
        var size = new Vector2(xMax - xMin + 8f, yMax - yMin + 4f);
        // Its own point (the pivot) placed where that point of the lines' box, widened a little, lies.
        var pivot = Backing.pivot;
        var at = new Vector3(xMin - 4f + pivot.X * size.X, yMin - 2f + pivot.Y * size.Y, 0f);
        if (Backing.position != at) Backing.position = at;
        if (Backing.sizeDelta != size) Backing.sizeDelta = size;
    }
}
