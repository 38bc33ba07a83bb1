namespace Zelvor.Content;

/// <summary>
/// Small builders for interface objects: canvases, panels, labels and buttons bound to their operations, and the
/// few placements the layout is made of: a widget pinned to a point of its parent (Place), stretched over it
/// (Fill), or a block of widgets pinned to a point (Column, Row, Grid). A builder given no point (a button, a
/// panel, a label without one) leaves placing to its caller; only MenuButton stacks a menu's buttons itself.
/// </summary>
internal static class Ui
{
    /// <summary>
    /// Every screen canvas is this many units tall whatever the phone: the layout is made for a 1280 x 720 screen,
    /// a taller screen scales it up, and a wider one gives it more room at the sides.
    /// </summary>
    public const float ReferenceHeight = 720f;

    /// <summary>
    /// The narrowest canvas the layout must fit, in canvas units: a 5:3 screen (800 x 480), the narrowest the game takes.
    /// </summary>
    public const float ReferenceWidth = 1200f;

    /// <summary>
    /// The lowest screen the game takes, in pixels: there a canvas unit is two thirds of a pixel, so a 14-unit caption
    /// is still 9 px high, and what the immediate-mode interface draws at its own fixed pixels takes half as many
    /// canvas units again as it does on a 720-pixel screen.
    /// </summary>
    public const float SmallestHeight = 480f;

    /// <summary>Canvas units a fixed screen pixel takes at most (on the lowest screen).</summary>
    public const float UnitsPerPixelAtMost = ReferenceHeight / SmallestHeight;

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
    /// Pins a widget to a point of its parent (a corner, an edge's middle, the centre): the widget's own point
    /// <paramref name="pivot"/> (the same point as <paramref name="at"/> when not given) sits there, moved by the
    /// offset (positive is right and up), at the given size.
    /// </summary>
    public static RectTransform Place(SceneObject o, Vector2 at, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var rect = Rect(o);
        rect.anchorMin = at;
        rect.anchorMax = at;
        rect.pivot = pivot ?? at;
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

    // Column, Row and Grid lay their widgets out as one block pinned to a point of the parent, the way Place pins a
    // single widget: the block's own matching point sits at the offset (its top-right corner for the top-right point,
    // its middle for the centre). Inside the block the widgets go in reading order whatever the point: left to right,
    // then top to bottom, a short last row starting at the block's left. An empty list places nothing.

    /// <summary>Places widgets one under the other, each of the size, the column pinned to the point by the offset.</summary>
    public static void Column(IReadOnlyList<SceneObject> items, Vector2 at, Vector2 offset, Vector2 size, float gap) =>
        Grid(items, 1, at, offset, size, new Vector2(gap, gap));

    /// <summary>Places widgets side by side from left to right, each of the size, the row pinned to the point by the offset.</summary>
    public static void Row(IReadOnlyList<SceneObject> items, Vector2 at, Vector2 offset, Vector2 size, float gap) =>
        Grid(items, Math.Max(1, items.Count), at, offset, size, new Vector2(gap, gap));

    /// <summary>
    /// Places widgets in rows of the given number of columns, in reading order, the block of rows pinned to the
    /// point by the offset (see above).
    /// </summary>
    public static void Grid(IReadOnlyList<SceneObject> items, int columns, Vector2 at, Vector2 offset, Vector2 size, Vector2 gap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        if (items.Count == 0) return;
        int across = Math.Min(columns, items.Count);
        int rows = (items.Count + columns - 1) / columns;
        var block = new Vector2(across * size.X + (across - 1) * gap.X, rows * size.Y + (rows - 1) * gap.Y);
        // The block's left edge and top edge, measured from the point as the offset is.
        float left = offset.X - at.X * block.X;
        float top = offset.Y + (1f - at.Y) * block.Y;
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % columns, row = i / columns;
            // Each widget is pinned by its own matching point, so it keeps its place when the parent is resized.
            float x = left + col * (size.X + gap.X) + at.X * size.X;
            float y = top - row * (size.Y + gap.Y) - (1f - at.Y) * size.Y;
            Place(items[i], at, new Vector2(x, y), size);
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

    /// <summary>The size of a menu button.</summary>
    public static readonly Vector2 ButtonSize = new(260f, 56f);

    /// <summary>
    /// A push button with a caption, calling the operations in order when pressed. It is not placed: it stands at
    /// its parent's centre at the menu button's size until its builder places it (with Place, Row, Column or Grid).
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, params Action[] onClick)
    {
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<Image>(i => i.color = Palette.Button);
        Place(o, Centre, Vector2.Zero, ButtonSize);
        var button = o.AddComponent<Button>();
        for (int i = 0; i < onClick.Length; i++) button.onClick.AddListener(onClick[i]);
        Caption(o, caption);
        return button;
    }

    // A menu's buttons stand in columns from under its title, so each has its own place under a finger (stacked on
    // one spot, only the topmost could ever be pressed); past seven a new column starts on the right.
    private const float MenuButtonStepY = 66f, MenuButtonStepX = 280f, FirstMenuButtonY = -120f;
    private const int MenuButtonsPerColumn = 7;

    /// <summary>
    /// A button of a menu: a <see cref="Button"/> placed in the next free place of its parent's menu, under every
    /// earlier button of that parent (whether placed as a menu's or not).
    /// </summary>
    public static Button MenuButton(SceneObject parent, string name, string caption, params Action[] onClick)
    {
        int before = 0;
        var siblings = parent.transform;
        for (int i = 0; i < siblings.childCount; i++)
            if (siblings.GetChild(i).GetComponent<Button>() != null) before++;
        var button = Button(parent, name, caption, onClick);
        Place(button.sceneObject, Top, new Vector2(before / MenuButtonsPerColumn * MenuButtonStepX, FirstMenuButtonY - before % MenuButtonsPerColumn * MenuButtonStepY), ButtonSize);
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
