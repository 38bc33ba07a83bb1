namespace Zelvor.Player;

/// <summary>The locomotion's events.</summary>
public class LocomotionEvents
{
    /// <summary>The style changed from one to another.</summary>
    public delegate void LocomotionStyleChangedHandler(LocomotionStyle oldStyle, LocomotionStyle newStyle);

    /// <summary>Raised when the locomotion style changes.</summary>
    public event LocomotionStyleChangedHandler? onLocomotionStyleChanged;

    /// <summary>Raises <see cref="onLocomotionStyleChanged"/> when it has subscribers.</summary>
    public void InvokeLocomotionStyleChanged(LocomotionStyle oldStyle, LocomotionStyle newStyle)
    {
        if (onLocomotionStyleChanged != null) onLocomotionStyleChanged(oldStyle, newStyle);
    }
}
