namespace Zelvor.Platform.UI;

/// <summary>The tints a selectable widget gives its target graphic in each state.</summary>
public struct ColorBlock
{
    /// <summary>The default tints: white, light grey when pressed, faded grey when disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>Tint at rest.</summary>
    public Color normalColor { get; set; }

    /// <summary>Tint while the pointer hovers.</summary>
    public Color highlightedColor { get; set; }

    /// <summary>Tint while pressed.</summary>
    public Color pressedColor { get; set; }

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor { get; set; }

    /// <summary>Factor on the tints.</summary>
    public float colorMultiplier { get; set; }

    /// <summary>Seconds a tint change takes.</summary>
    public float fadeDuration { get; set; }
}
