namespace Zelvor.Content;

/// <summary>Small builders for interface objects: panels, labels and buttons bound to their operations.</summary>
internal static class Ui
{
    /// <summary>A root canvas.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return o;
    }

    /// <summary>A panel (an image behind its children), shown or hidden from the start.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<Image>(i => i.color = Palette.Panel);
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A text label.</summary>
    public static Text Label(SceneObject parent, string name, string text)
    {
        var o = new SceneObject(name, parent.transform);
        return o.AddComponent<Text>(t => t.text = text);
    }

    // Buttons of one parent are laid out in columns from the top of the screen's middle, so each has its own
    // place under a finger (stacked on one spot, only the topmost could ever be pressed). A builder that places a
    // button itself sets its rectangle afterwards.
    private const float ButtonWidth = 260f, ButtonHeight = 56f, ButtonStepY = 66f, ButtonStepX = 280f, FirstButtonY = 200f;
    private const int ButtonsPerColumn = 7;

    /// <summary>A push button with a caption, calling the operations in order when pressed, below its parent's earlier buttons.</summary>
    public static Button Button(SceneObject parent, string name, string caption, params Action[] onClick)
    {
        int before = 0;
        var siblings = parent.transform;
        for (int i = 0; i < siblings.childCount; i++)
            if (siblings.GetChild(i).GetComponent<Button>() != null) before++;
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<Image>(i => i.color = Palette.Button);
        var rect = o.GetComponent<RectTransform>();
        if (rect == null) rect = o.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        rect.anchoredPosition = new Vector2(before / ButtonsPerColumn * ButtonStepX, FirstButtonY - before % ButtonsPerColumn * ButtonStepY);
        var button = o.AddComponent<Button>();
        for (int i = 0; i < onClick.Length; i++) button.onClick.AddListener(onClick[i]);
        Caption(o, caption);
        return button;
    }

    /// <summary>A button's caption: centred on it, bold.</summary>
    public static Text Caption(SceneObject button, string caption)
    {
        var t = Label(button, "Text", caption);
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A slider from 0 to a maximum.</summary>
    public static Slider Slider(SceneObject parent, string name, float max)
    {
        var o = new SceneObject(name, parent.transform);
        return o.AddComponent<Slider>(s => { s.minValue = 0f; s.maxValue = max; s.value = max; });
    }
}
