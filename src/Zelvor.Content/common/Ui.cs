namespace Zelvor.Content;

/// <summary>
/// Small builders for interface objects: canvases, panels, labels and buttons bound to their operations, and the
/// few placements the layout is made of (a point of the parent, the whole parent, a column, a row, a grid).
/// </summary>
internal static class Ui
{
    /// <summary>
    /// Every screen canvas is this many units tall whatever the phone: the layout is made for a 1280 x 720 screen,
    /// a taller screen scales it up, and a wider one gives it more room at the sides.
    /// </summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The narrowest canvas the layout must fit, in canvas units.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Points along the parent's rectangle: corners, edge middles and the centre.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f),
        Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f),
        BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    // Objects built with a scene wake when the build ends, and a widget makes its rectangle when it wakes; the
    // builders make each rectangle at once, so a child is placed in its parent's rectangle and keeps its place when
    // the canvas is fitted to the screen.

    /// <summary>A root canvas.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        Rect(o);
        o.AddComponent<Canvas>(c =>
        {
            c.sortingOrder = sortingOrder;
            c.referenceHeight = ReferenceHeight;
        });
        return o;
    }

    /// <summary>A panel (an image behind its children), shown or hidden from the start.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent.transform);
        Rect(o);
        o.AddComponent<Image>(i => i.color = Palette.Panel);
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A screen of its own over whatever is under it (a menu over the main menu, pause over play): it fills its
    /// parent in an opaque or dimming colour, catches every touch meant for what it covers, and is a declared
    /// overlay for the layout check.
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, bool active = true, float shade = 1f)
    {
        var o = Panel(parent, name, active);
        var image = o.GetComponent<Image>()!;
        image.color = Palette.Panel.WithAlpha(shade);
        Fill(o);
        o.AddComponent<LayoutOverlay>();
        return o;
    }

    /// <summary>A holder without a graphic over the whole of its parent: it groups widgets and takes no touch itself.</summary>
    public static SceneObject Holder(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<RectTransform>();
        Fill(o);
        return o;
    }

    /// <summary>
    /// Gives a group of widgets a canvas of its own, drawn with its parent's, so that the group can be shown and
    /// hidden by switching the canvas, without waking or putting to sleep the buttons inside it.
    /// </summary>
    public static Canvas Switchable(SceneObject group)
    {
        var c = group.GetComponent<Canvas>();
        return c != null ? c : group.AddComponent<Canvas>();
    }

    /// <summary>
    /// Pins a widget to a point of its parent (a corner, an edge's middle, the centre): its own matching point sits
    /// there, moved by the offset (positive is right and up), at the given size.
    /// </summary>
    public static RectTransform Place(SceneObject o, Vector2 at, Vector2 offset, Vector2 size)
    {
        var rect = Rect(o);
        rect.anchorMin = at;
        rect.anchorMax = at;
        rect.pivot = at;
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        return rect;
    }

    /// <summary>Stretches a widget over its parent, inset on every side.</summary>
    public static RectTransform Fill(SceneObject o, float inset = 0f)
    {
        var rect = Rect(o);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Centre;
        rect.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Places widgets one under the other, the first at the offset from the point of the parent, each of the size.</summary>
    public static void Column(IReadOnlyList<SceneObject> items, Vector2 at, Vector2 offset, Vector2 size, float gap) =>
        Grid(items, 1, at, offset, size, new Vector2(gap, gap));

    /// <summary>Places widgets side by side from left to right, the first at the offset from the point of the parent.</summary>
    public static void Row(IReadOnlyList<SceneObject> items, Vector2 at, Vector2 offset, Vector2 size, float gap) =>
        Grid(items, items.Count, at, offset, size, new Vector2(gap, gap));

    /// <summary>
    /// Places widgets in rows of the given number of columns, left to right and top to bottom. The offset is where
    /// the first widget's matching point goes (its top-left corner's for a top-left point, and so on); the grid
    /// grows away from the point, so a grid pinned to the top right grows left and down.
    /// </summary>
    public static void Grid(IReadOnlyList<SceneObject> items, int columns, Vector2 at, Vector2 offset, Vector2 size, Vector2 gap)
    {
        float dx = (size.X + gap.X) * (at.X > 0.75f ? -1f : 1f);
        float dy = (size.Y + gap.Y) * (at.Y < 0.25f ? 1f : -1f);
        // A grid about a middle point is centred on it along that axis.
        int rows = (items.Count + columns - 1) / columns;
        int across = Math.Min(columns, items.Count);
        float startX = offset.X - (at.X is > 0.25f and < 0.75f ? (across - 1) * dx * 0.5f : 0f);
        float startY = offset.Y - (at.Y is > 0.25f and < 0.75f ? (rows - 1) * dy * 0.5f : 0f);
        for (int i = 0; i < items.Count; i++)
        {
            int col = columns > 0 ? i % columns : i;
            int row = columns > 0 ? i / columns : 0;
            // A grid growing left fills its columns from the right: keep reading order left to right.
            int c = dx < 0f ? across - 1 - col : col;
            Place(items[i], at, new Vector2(startX + c * dx, startY + row * dy), size);
        }
    }

    /// <summary>A text label.</summary>
    public static Text Label(SceneObject parent, string name, string text)
    {
        var o = new SceneObject(name, parent.transform);
        Rect(o);
        return o.AddComponent<Text>(t => t.text = text);
    }

    /// <summary>A text label pinned to a point of its parent, its alignment following the point.</summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 at, Vector2 offset, Vector2 size, int fontSize = 18, bool bold = false)
    {
        var t = Label(parent, name, text);
        t.fontSize = fontSize;
        t.raycastTarget = false;
        if (bold) t.fontStyle = FontStyle.Bold;
        t.alignment = Align(at);
        Place(t.sceneObject, at, offset, size);
        return t;
    }

    /// <summary>A title across the top of a full-screen panel.</summary>
    public static Text Title(SceneObject panel, string text) =>
        Label(panel, "Title", text, Top, new Vector2(0f, -30f), new Vector2(600f, 60f), fontSize: 40, bold: true);

    // Buttons of one parent are laid out in a column from under its title, so each has its own place under a finger
    // (stacked on one spot, only the topmost could ever be pressed); past seven a new column starts on the right.
    // A builder that places a button itself sets its rectangle afterwards.
    private const float ButtonWidth = 260f, ButtonHeight = 56f, ButtonStepY = 66f, ButtonStepX = 280f, FirstButtonY = -120f;
    private const int ButtonsPerColumn = 7;

    /// <summary>The size of a menu button.</summary>
    public static readonly Vector2 ButtonSize = new(ButtonWidth, ButtonHeight);

    /// <summary>A push button with a caption, calling the operations in order when pressed, below its parent's earlier buttons.</summary>
    public static Button Button(SceneObject parent, string name, string caption, params Action[] onClick)
    {
        int before = 0;
        var siblings = parent.transform;
        for (int i = 0; i < siblings.childCount; i++)
            if (siblings.GetChild(i).GetComponent<Button>() != null) before++;
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<Image>(i => i.color = Palette.Button);
        Place(o, Top, new Vector2(before / ButtonsPerColumn * ButtonStepX, FirstButtonY - before % ButtonsPerColumn * ButtonStepY), ButtonSize);
        var button = o.AddComponent<Button>();
        for (int i = 0; i < onClick.Length; i++) button.onClick.AddListener(onClick[i]);
        Caption(o, caption);
        return button;
    }

    /// <summary>A button's caption: centred on it, bold, filling it; a tap on it is the button's.</summary>
    public static Text Caption(SceneObject button, string caption)
    {
        var t = Label(button, "Text", caption);
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = FontStyle.Bold;
        t.fontSize = 18;
        t.raycastTarget = false;
        Fill(t.sceneObject, 2f);
        return t;
    }

    /// <summary>A slider from 0 to a maximum.</summary>
    public static Slider Slider(SceneObject parent, string name, float max)
    {
        var o = new SceneObject(name, parent.transform);
        return o.AddComponent<Slider>(s => { s.minValue = 0f; s.maxValue = max; s.value = max; });
    }

    /// <summary>
    /// Gives a slider the look of a bar: a dark track and a fill of the colour that the slider stretches to its
    /// value. Neither takes a touch, so a display's bar cannot be dragged.
    /// </summary>
    public static void Bar(Slider slider, Color fill)
    {
        slider.sceneObject.AddComponent<Image>(i => { i.color = Palette.Panel.WithAlpha(0.8f); i.raycastTarget = false; });
        var f = new SceneObject("Fill", slider.transform);
        Rect(f);
        f.AddComponent<Image>(i => { i.color = fill; i.raycastTarget = false; });
        slider.fillRect = Fill(f, 2f);
    }

    /// <summary>The object's layout rectangle, made now when it has none yet.</summary>
    public static RectTransform Rect(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        return rect != null ? rect : o.AddComponent<RectTransform>();
    }

    private static TextAnchor Align(Vector2 at)
    {
        bool left = at.X < 0.25f, right = at.X > 0.75f, top = at.Y > 0.75f, bottom = at.Y < 0.25f;
        if (top) return left ? TextAnchor.UpperLeft : right ? TextAnchor.UpperRight : TextAnchor.UpperCenter;
        if (bottom) return left ? TextAnchor.LowerLeft : right ? TextAnchor.LowerRight : TextAnchor.LowerCenter;
        return left ? TextAnchor.MiddleLeft : right ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
    }
}
