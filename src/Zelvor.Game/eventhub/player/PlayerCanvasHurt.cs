namespace Zelvor;

/// <summary>Shows the hurt overlay whenever the player hub reports a positive health deduction, until a few seconds after the last one.</summary>
public class PlayerCanvasHurt : Behaviour
{
    /// <summary>The overlay.</summary>
    public SceneObject? hurtCanvas;

    /// <summary>The hub on this object.</summary>
    public Player_Master? player_Master;

    /// <summary>Seconds the overlay stays after the last hit.</summary>
    public float secondsTillHide = 2f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetInitialReferences();
        HideHurtCanvas();
        if (player_Master != null) player_Master.EventPlayerHealthDeduction += TurnOnHurtEffect;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (player_Master != null) player_Master.EventPlayerHealthDeduction -= TurnOnHurtEffect;
    }

    /// <summary>Takes the hub from its own object.</summary>
    public void SetInitialReferences() => player_Master = GetComponent<Player_Master>();

    /// <summary>Shows the overlay for <see cref="secondsTillHide"/> seconds after this hit; a hit of 0 or less shows nothing.</summary>
    public void TurnOnHurtEffect(int damage)
    {
        if (damage <= 0 || hurtCanvas == null) return;
        StopAllRoutines();
        hurtCanvas.SetActive(true);
        StartRoutine(ResetHurtCanvas());
    }

    /// <summary>Hides the overlay.</summary>
    public void HideHurtCanvas()
    {
        if (hurtCanvas != null) hurtCanvas.SetActive(false);
    }

    /// <summary>The timed hide.</summary>
    public IEnumerator ResetHurtCanvas()
    {
        yield return new WaitSeconds(secondsTillHide);
        HideHurtCanvas();
    }
}
