namespace Zelvor.Platform.UI;

/// <summary>
/// Says which of the game's values a text on its object shows, for the picture check: the check reads the value from
/// the game's own state at the picture's frame and sets it beside what the text is drawn saying. The readers are asked
/// at picture time only, never in a frame.
/// </summary>
public sealed class ShownValue : Component
{
    /// <summary>The value's name in a finding (the clip's rounds, the throwable's name).</summary>
    public string what = string.Empty;

    /// <summary>
    /// The text the game's state calls for now; null when only whether the text may show at all is judged (a ring's
    /// percentage, which is the ring's own animation).
    /// </summary>
    public Func<string>? value;

    /// <summary>Whether the game holds a value for the text to show now; without it, always. A drawn text with letters
    /// while it is false shows a value the game does not hold.</summary>
    public Func<bool>? holds;

    /// <summary>
    /// True while the display's own change is on its way to the text (a flip whose digits are not yet written, a ring
    /// put away in the frame after its reload): the text may still show the value before it, or show at all, then.
    /// </summary>
    public Func<bool>? settling;

    /// <summary>Marks a text as showing a value of the game.</summary>
    public static ShownValue Of(Text text, string what, Func<string>? value, Func<bool>? holds = null, Func<bool>? settling = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var marker = text.sceneObject.GetComponent<ShownValue>();
        if (marker == null) marker = text.sceneObject.AddComponent<ShownValue>();
        marker.what = what;
        marker.value = value;
        marker.holds = holds;
        marker.settling = settling;
        return marker;
    }
}
