using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>The styles the immediate-mode controls use when none is given.</summary>
public sealed class GuiSkin
{
    /// <summary>The default skin: light text on labels, centred captions on boxes, buttons, toggles and windows.</summary>
    public GuiSkin()
    {
        var light = new Color(0.9f, 0.9f, 0.9f, 1f);
        label = new GuiStyle { name = "label", alignment = TextAnchor.UpperLeft, wordWrap = true, normal = new GuiStyleState { textColor = light } };
        box = new GuiStyle { name = "box", alignment = TextAnchor.UpperCenter, normal = new GuiStyleState { textColor = light } };
        button = new GuiStyle { name = "button", alignment = TextAnchor.MiddleCenter, normal = new GuiStyleState { textColor = light } };
        toggle = new GuiStyle { name = "toggle", alignment = TextAnchor.MiddleLeft, normal = new GuiStyleState { textColor = light } };
        window = new GuiStyle { name = "window", alignment = TextAnchor.UpperCenter, normal = new GuiStyleState { textColor = light } };
    }

    /// <summary>The typeface of every style without its own.</summary>
    public Font? font { get; set; }

    /// <summary>Style of labels.</summary>
    public GuiStyle label { get; set; }

    /// <summary>Style of boxes.</summary>
    public GuiStyle box { get; set; }

    /// <summary>Style of buttons.</summary>
    public GuiStyle button { get; set; }

    /// <summary>Style of toggles.</summary>
    public GuiStyle toggle { get; set; }

    /// <summary>Style of windows.</summary>
    public GuiStyle window { get; set; }
}
