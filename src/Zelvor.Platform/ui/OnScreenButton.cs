namespace Zelvor.Platform.UI;

/// <summary>
/// An on-screen button that feeds a named button of the virtual input layer: held while a pointer holds
/// it, so game code reads it with <c>Input.GetButton</c> or <c>VirtualInput.GetButton</c> from the next frame.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NotCloned] private VirtualButton? button;
    [NotCloned] private int holders;

    /// <summary>The virtual button's name (set before the widget wakes).</summary>
    public string buttonName { get; set; } = "Fire1";

    /// <summary>True while a pointer holds the button.</summary>
    public bool isHeld => holders > 0;

    /// <summary>A pointer went down on the button: it is pressed.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (button is null) return;
        if (holders++ == 0) button.Pressed();
    }

    /// <summary>The pointer let go: the button is released once no pointer holds it.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (button is null || holders == 0) return;
        if (--holders == 0) button.Released();
    }

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable()
    {
        if (engine is null || string.IsNullOrEmpty(buttonName)) return;
        button = new VirtualButton(buttonName);
        engine.Input.Virtual.RegisterButton(button);
    }

    internal override void OnEngineDisable()
    {
        if (button is null) return;
        if (holders > 0) button.Released();
        holders = 0;
        engine?.Input.Virtual.UnregisterButton(button);
        button = null;
    }
}
