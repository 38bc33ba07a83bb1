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

    /// <summary>A push button with a caption, calling the operations in order when pressed.</summary>
    public static Button Button(SceneObject parent, string name, string caption, params Action[] onClick)
    {
        var o = new SceneObject(name, parent.transform);
        o.AddComponent<Image>(i => i.color = Palette.Button);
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
