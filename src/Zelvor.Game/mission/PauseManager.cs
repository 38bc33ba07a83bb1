namespace Zelvor;

/// <summary>A pause on the space key with its own flag, unrelated to the ammunition shop's flag.</summary>
public class PauseManager : Behaviour
{
    /// <summary>This manager's pause flag; flips on every space press.</summary>
    public bool isPaused;

    /// <summary>Time scale 0 and the cursor shown; the flag is left alone.</summary>
    public void PauseGame()
    {
        Time.timeScale = 0f;
        Cursor.visible = true;
    }

    /// <summary>Time scale 1 and the cursor hidden; the flag is left alone.</summary>
    public void ResumeGame()
    {
        Time.timeScale = 1f;
        Cursor.visible = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space)) return;
        bool wasPaused = isPaused;
        isPaused = !isPaused;
        if (wasPaused) ResumeGame();
        else PauseGame();
    }
}
