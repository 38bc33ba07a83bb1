namespace Zelvor.Player;

/// <summary>The look-at's events.</summary>
public class LookIKEvents
{
    /// <summary>A transform became the look target.</summary>
    public delegate void LookAtObjectHandler(Transform target);
    /// <summary>A point became the look target.</summary>
    public delegate void LookAtPositionHandler(Vector3 position);
    /// <summary>Looking stopped.</summary>
    public delegate void StopLookingHandler();

    /// <summary>Raised when a transform becomes the look target.</summary>
    public event LookAtObjectHandler? onStartToLookAtObject;
    /// <summary>Raised when a point becomes the look target.</summary>
    public event LookAtPositionHandler? onStartToLookAtPosition;
    /// <summary>Raised when looking stops.</summary>
    public event StopLookingHandler? onStopLookingAt;

    internal void RaiseStartToLookAtObject(Transform target) { if (onStartToLookAtObject != null) onStartToLookAtObject(target); }
    internal void RaiseStartToLookAtPosition(Vector3 position) { if (onStartToLookAtPosition != null) onStartToLookAtPosition(position); }
    internal void RaiseStopLookingAt() { if (onStopLookingAt != null) onStopLookingAt(); }
}
