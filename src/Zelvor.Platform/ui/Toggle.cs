namespace Zelvor.Platform.UI;

/// <summary>
/// An on/off switch: a click (or setting <see cref="isOn"/>) flips it and calls <see cref="onValueChanged"/>;
/// its check graphic shows while it is on. In a group, switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;

    /// <summary>Listeners called with the new state when it changes.</summary>
    public WidgetEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic { get; set; }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue != null) groupValue.Unregister(this);
            groupValue = value;
            if (value != null && isActiveAndEnabled) value.Register(this);
            if (value != null && isOnValue && isActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    /// <summary>Whether the toggle is on; setting it calls the listeners when it changes.</summary>
    public bool isOn { get => isOnValue; set => Set(value, true); }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The pointer clicked the toggle: it flips.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    /// <summary>Flips the toggle as a player would; returns false when it is inactive or not interactable.</summary>
    public bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        isOn = !isOn;
        return true;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        // The last toggle on in a group that must keep one on stays on.
        if (!value && groupValue != null && isActiveAndEnabled && !groupValue.allowSwitchOff && !groupValue.AnyOtherOn(this)) return;
        isOnValue = value;
        if (value && groupValue != null && isActiveAndEnabled) groupValue.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify) onValueChanged.Invoke(value, this);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        if (groupValue != null) groupValue.Register(this);
        ShowCheck();
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        if (groupValue != null) groupValue.Unregister(this);
    }

    private void ShowCheck()
    {
        if (graphic != null) graphic.canvasRenderer.SetAlpha(isOnValue ? 1f : 0f);
    }
}
