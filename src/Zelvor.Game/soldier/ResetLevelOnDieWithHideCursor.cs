namespace Zelvor.Player;

/// <summary>Reloads the scene 4 s of game time after the player's death, and hides the cursor.</summary>
public class ResetLevelOnDieWithHideCursor : Behaviour
{
    /// <summary>Seconds of game time between the death and the reload.</summary>
    public const float ReloadDelay = 4f;

    /// <summary>Hide the cursor when the scene starts.</summary>
    public bool hideCursorOnStart = true;

    /// <inheritdoc />
    protected override void Start()
    {
        var playerObject = SceneObject.FindWithTag("Player");
        var atts = playerObject != null ? playerObject!.GetComponent<PlayerAtts>() : null;
        if (atts != null) atts!.onPlayerDead += OnPlayerDead;
        if (hideCursorOnStart) Cursor.visible = false;
    }

    private void OnPlayerDead() => StartRoutine(ReloadAfterDeath());

    private IEnumerator ReloadAfterDeath()
    {
        yield return new WaitSeconds(ReloadDelay);
        Scenes.LoadScene(Scenes.GetActiveScene().name);
    }
}
