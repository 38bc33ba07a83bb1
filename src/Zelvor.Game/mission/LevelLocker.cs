namespace Zelvor;

/// <summary>On a mission button's lock object: the button is not interactable while the lock is shown.</summary>
public class LevelLocker : Behaviour
{
    private Button? button;

    internal Button? LockedButton => button;

    /// <inheritdoc />
    protected override void Start() => button = GetComponentInParent<Button>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Before the first Start the button is not known yet, so a lock shown from the scene's start leaves
        // its button interactable until it is hidden and shown again.
        if (button != null) button.interactable = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (button != null) button.interactable = true;
    }
}
