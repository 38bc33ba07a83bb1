using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, toggles, sliders, input fields): an interactable
/// switch that canvas groups above can override, a pressed state, and the tint of a target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool interactableValue = true;

    /// <summary>The widget's visual state.</summary>
    public enum SelectionState
    {
        /// <summary>At rest.</summary>
        Normal,
        /// <summary>Held down by the pointer.</summary>
        Pressed,
        /// <summary>Not interactable.</summary>
        Disabled,
    }

    /// <summary>Whether the widget accepts input (canvas groups above may still lock it).</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the widget's state (the object's own graphic unless set).</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The state tints.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The widget's rectangle transform.</summary>
    public RectTransform rectTransform => UIObjects.EnsureRect(this);

    /// <summary>True while the pointer holds the widget down.</summary>
    [field: NotCloned]
    public bool isPointerDown { get; private set; }

    /// <summary>The state the player sees.</summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled : isPointerDown ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>True when active and enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>True when the widget and every canvas group above let it take input.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        CanvasGroup.Combine(sceneObject, out _, out bool groups, out _);
        return groups;
    }

    /// <summary>The pointer went down over the widget.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    /// <summary>The pointer that pressed the widget was released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        ApplyTint();
    }

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable() => ApplyTint();

    internal override void OnEngineDisable() => isPointerDown = false;

    private protected void ApplyTint()
    {
        // A widget added before its graphic finds it on first use.
        if (targetGraphic == null && owner != null) targetGraphic = GetComponent<Graphic>();
        var g = targetGraphic;
        if (g == null) return;
        var c = colors;
        var tint = currentSelectionState switch
        {
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        };
        g.CrossFadeColor(tint * c.colorMultiplier, 0f, true, true);
    }
}
