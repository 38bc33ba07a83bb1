namespace Zelvor;

/// <summary>
/// The helicopter theatre's persisted totals (cash, spare lives, shields) and the shared pause flag of the
/// ammunition shop. Placed in a scene, it also ties the time scale and the cursor to that flag every frame.
/// </summary>
public class GameManagerVesk : Behaviour
{
    /// <summary>This manager's own view of the game.</summary>
    public enum GameState
    {
        /// <summary>Before the first frame step.</summary>
        InMenus = 0,
        /// <summary>The shop is closed.</summary>
        Playing = 1,
        /// <summary>The ammunition shop is open.</summary>
        Paused = 2,
        /// <summary>Never entered.</summary>
        Dead = 3,
    }

    /// <summary>True while the ammunition shop is open; lives for the whole process, across scene reloads.</summary>
    public static bool isPaused;

    /// <summary>The camera behind the menus (kept for the scene; nothing reads it).</summary>
    public SceneObject? menuCam;

    /// <summary>The first-person ammunition box (kept for the scene; nothing reads it).</summary>
    public SceneObject? _AmmoBox;

    private GameState state = GameState.InMenus;

    internal GameState State => state;

    /// <summary>The player's cash, read from and written to the store on every access ("TotalCredits", default 0).</summary>
    public static int TotalCredits
    {
        get => Storage.GetInt("TotalCredits", 0);
        set => Storage.SetInt("TotalCredits", value);
    }

    /// <summary>Spare lives of the player's craft ("TotalLife", default 0); negative values are stored as given.</summary>
    public static int TotalLife
    {
        get => Storage.GetInt("TotalLife", 0);
        set => Storage.SetInt("TotalLife", value);
    }

    /// <summary>Shields in stock ("TotalShield", default 0).</summary>
    public static int TotalShield
    {
        get => Storage.GetInt("TotalShield", 0);
        set => Storage.SetInt("TotalShield", value);
    }

    /// <summary>Confines the cursor and marks the game paused; the time scale and the shop flag are left alone.</summary>
    public void PauseGame()
    {
        Cursor.lockState = CursorLockMode.Confined;
        state = GameState.Paused;
    }

    /// <summary>Time scale 1 and playing; the shop flag is left alone.</summary>
    public void ResumeGame()
    {
        Time.timeScale = 1f;
        state = GameState.Playing;
    }

    /// <summary>Button sound of the main-menu button.</summary>
    public void OnShowMainMenu() => SoundManager.PlaySfx("ButtonPress");

    /// <summary>Button sound of the start button.</summary>
    public void OnStartGamePressed() => SoundManager.PlaySfx("ButtonPress");

    /// <summary>Reloads the active scene by its name, keeping the time scale as it is.</summary>
    public void RestartCurrentScene() => Scenes.LoadScene(Scenes.GetActiveScene().name);

    // Reached only by name (a state machine of the editor called it).
    private void OnEnterStateGame()
    {
        SoundManager.PlaySlowMusic("GameLoop");
        SoundManager.PlayMusic("Helicopter");
    }

    private void OnEnterStateDeath()
    {
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isPaused)
        {
            // The shop keeps the game running: only the cursor and the state follow the flag.
            Cursor.lockState = CursorLockMode.Confined;
            state = GameState.Paused;
            return;
        }
        // Undoes any pause that only set the time scale to 0, one frame later.
        Time.timeScale = 1f;
        state = GameState.Playing;
    }
}
