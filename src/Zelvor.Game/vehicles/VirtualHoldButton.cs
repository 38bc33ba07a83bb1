namespace Zelvor;

/// <summary>
/// An on-screen button that holds a button of the virtual input layer while a finger presses it, so that
/// game code reading the button by name sees it held. Hidden, it lets go.
/// </summary>
public class VirtualHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The virtual button's name ("Start", "Fire1", ...).</summary>
    public string buttonName = string.Empty;

    [NotCloned] private VirtualButton? button;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (buttonName.Length == 0)
        {
            Log.Warning($"On-screen button '{name}' names no virtual button");
            return;
        }
        button = new VirtualButton(buttonName);
        VirtualInput.RegisterButton(button);
    }

    /// <summary>The finger went down on the button: held from the next frame.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (button != null) button.Pressed();
    }

    /// <summary>The finger lifted: released from the next frame.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (button != null) button.Released();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (button != null) button.Released();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (button != null) VirtualInput.UnregisterButton(button);
    }
}
