namespace Zelvor.Platform.UI;

/// <summary>
/// A push button: a click (pointer down and up over it) or <see cref="Press"/> calls the
/// <see cref="onClick"/> listeners in the order they were added, while it is active and interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each click.</summary>
    public WidgetEvent onClick { get; private set; } = new();

    /// <summary>Presses the button as a player would (scripted play); returns false when it is inactive or not interactable.</summary>
    public bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        onClick.Invoke(this);
        return true;
    }

    /// <summary>The pointer clicked the button.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }
}
