namespace Zelvor.Player;

/// <summary>A throw event about one throwable (the live one, or none).</summary>
public delegate void SingleThrowParamHandler(Exploder? exp);
/// <summary>The selection changed from one throwable template to another.</summary>
public delegate void SwitchThrowableHandler(Exploder? oldExp, Exploder? newExp);
/// <summary>An event without arguments.</summary>
public delegate void NoParamHandler();

/// <summary>
/// The throw's events. The display and anything else that follows the throw subscribe once at their start;
/// each raise does nothing without subscribers.
/// </summary>
public class ThrowingEvents
{
    /// <summary>The throwable was put in the hand.</summary>
    public event SingleThrowParamHandler? onPullOut;
    /// <summary>The throwable left the hand.</summary>
    public event SingleThrowParamHandler? onThrow;
    /// <summary>The selection changed.</summary>
    public event SwitchThrowableHandler? onSwitch;
    /// <summary>A throw was asked for with nothing to throw.</summary>
    public event NoParamHandler? onNoGrenadeTry;
    /// <summary>
    /// The selection was taken without a switch: a kind swiped to while holding, taken at the next pull-out, or the
    /// first kind with throwables taken by a throw when none was chosen.
    /// </summary>
    public event SwitchThrowableHandler? onSelectionTaken;
    /// <summary>A throw ended: after the throw, or given up (then with none).</summary>
    public event SingleThrowParamHandler? onThrowableExit;

    /// <summary>Raises <see cref="onPullOut"/>.</summary>
    public void InvokeOnPullOut(Exploder? exp) { if (onPullOut != null) onPullOut(exp); }
    /// <summary>Raises <see cref="onThrow"/>.</summary>
    public void InvokeOnThrow(Exploder? exp) { if (onThrow != null) onThrow(exp); }
    /// <summary>Raises <see cref="onSwitch"/>.</summary>
    public void InvokeOnSwitch(Exploder? oldExp, Exploder? newExp) { if (onSwitch != null) onSwitch(oldExp, newExp); }
    /// <summary>Raises <see cref="onSelectionTaken"/>.</summary>
    public void InvokeOnSelectionTaken(Exploder? oldExp, Exploder? newExp) { if (onSelectionTaken != null) onSelectionTaken(oldExp, newExp); }
    /// <summary>Raises <see cref="onNoGrenadeTry"/>.</summary>
    public void InvokeOnNoGrenadeTry() { if (onNoGrenadeTry != null) onNoGrenadeTry(); }
    /// <summary>Raises <see cref="onThrowableExit"/>.</summary>
    public void InvokeThrowableExit(Exploder? exp) { if (onThrowableExit != null) onThrowableExit(exp); }
}
