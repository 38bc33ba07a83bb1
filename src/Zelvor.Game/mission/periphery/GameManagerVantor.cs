namespace Zelvor;

/// <summary>
/// A second, simpler game manager: four states, its own back-key pause, music cues, the first shield deployed when
/// play starts, game over when the player object is gone, and a credit tally per run with a multiplier.
/// </summary>
public class GameManagerVantor : Behaviour
{
    /// <summary>The manager's states.</summary>
    public enum GameState
    {
        /// <summary>In the menus.</summary>
        InMenus = 0,

        /// <summary>Playing.</summary>
        Playing = 1,

        /// <summary>Paused (game time runs on).</summary>
        Paused = 2,

        /// <summary>Game over.</summary>
        Dead = 3,
    }

    private const float DeathFade = 0.2f;
    private const float PauseFade = 0.5f;
    private const float DeathStateDelay = 1f;

    private GameState state;
    private float creditMultiplier = 1f;
    private int creditsThisRace;
#pragma warning disable CS0169, CS0414 // kept for the scene, never read
    private float targetDistance;
    private bool brokenRecord;
#pragma warning restore CS0169, CS0414

    /// <summary>This manager's own pause flag, unrelated to the theatre's; cleared when it starts.</summary>
    public static bool isPaused;

    /// <summary>Kept for the scene (never read).</summary>
    public SceneObject? playerGO;

    private ShieldManager? shieldManager;

    /// <summary>Kept for the scene (never read).</summary>
    public SceneObject? _AmmoBox;

    /// <summary>The player; its absence means game over.</summary>
    public SceneObject? player;

    private float totalCash;

    private static GameManagerVantor? instance;

    /// <summary>Kept for the scene (no code uses it).</summary>
    public float TotalCash { get => totalCash; set => totalCash = value; }

    /// <summary>The instance's state.</summary>
    public static GameState CurrentState => instance != null ? instance.state : GameState.InMenus;

    /// <summary>The credits tallied this run.</summary>
    public static int CreditsThisRace => instance != null ? instance.creditsThisRace : 0;

    /// <summary>The stored cash ("TotalCredits").</summary>
    public static int TotalCredits { get => Storage.GetInt("TotalCredits", 0); set => Storage.SetInt("TotalCredits", value); }

    /// <summary>The stored shields ("TotalShield").</summary>
    public static int TotalShield { get => Storage.GetInt("TotalShield", 0); set => Storage.SetInt("TotalShield", value); }

    /// <summary>The stored spare lives ("TotalLife").</summary>
    public static int TotalLife { get => Storage.GetInt("TotalLife", 0); set => Storage.SetInt("TotalLife", value); }

    /// <summary>The stored record distance ("RecordDistance"; nothing calls it).</summary>
    public static float RecordDistance { get => Storage.GetFloat("RecordDistance", 0f); set => Storage.SetFloat("RecordDistance", value); }

    /// <inheritdoc />
    protected override void Start()
    {
        isPaused = false;
        instance = this;
        shieldManager = GetComponent<ShieldManager>();
        if (player != null) player.SetActive(false);
        state = GameState.InMenus;
        SoundManager.PlayMusic("IntroLoop");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (player == null) OnGameOver();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            isPaused = !isPaused;
            if (isPaused) PauseGame();
            else ResumeGame();
        }
        if (isPaused) PauseGame();
    }

    private void OnEnterStateGame()
    {
        if (player != null) player.SetActive(true);
        state = GameState.Playing;
        creditsThisRace = 0;
        creditMultiplier = 1f;
        SoundManager.PlaySlowMusic("GameLoop");
        if (shieldManager != null) shieldManager.readyToCheck = true;
        SoundManager.PlayMusic("Helicopter");
    }

    private void OnEnterStateDeath() { }

    /// <summary>Pauses play (game time runs on).</summary>
    public void PauseGame()
    {
        Cursor.lockState = CursorLockMode.Confined;
        if (state != GameState.Playing) return;
        state = GameState.Paused;
        SoundManager.PlaySfx("Pause");
        SoundManager.PauseMusic(PauseFade);
    }

    /// <summary>Resumes play from any state.</summary>
    public void ResumeGame()
    {
        Time.timeScale = 1f;
        state = GameState.Playing;
        SoundManager.PlaySfx("Pause");
        SoundManager.UnpauseMusic();
        isPaused = false;
    }

    /// <summary>Ends the game.</summary>
    public void GameOver()
    {
        Cursor.lockState = CursorLockMode.Confined;
        state = GameState.Dead;
        SoundManager.PauseMusic(DeathFade);
        Invoke(nameof(OnEnterStateDeath), DeathStateDelay);
    }

    /// <summary>Reloads the active scene.</summary>
    public void RestartCurrentScene() => Scenes.LoadScene(Scenes.GetActiveScene().name);

    /// <summary>The store button: a click and the sound manager's shop flag flipped.</summary>
    public void OnShowStorePressed()
    {
        SoundManager.PlaySfx("ButtonPress");
        SoundManager.isShop = !SoundManager.isShop;
    }

    /// <summary>Does nothing.</summary>
    public void ClearInventory() { }

    /// <summary>Sets the credit multiplier.</summary>
    public static void SetCreditMultiplier(float multiplier)
    {
        if (instance != null) instance.creditMultiplier = multiplier;
    }

    /// <summary>Adds the credit times the multiplier, rounded up, to this run's tally (not to the stored cash).</summary>
    public static void AwardCredits(int credit)
    {
        if (instance != null) instance.creditsThisRace += (int)MathF.Ceiling(credit * instance.creditMultiplier);
    }

    /// <summary>Forgets the instance (between runs).</summary>
    internal static void ClearInstance() => instance = null;

    /// <summary>Ends the game on the instance.</summary>
    public static void OnGameOver()
    {
        if (instance != null) instance.GameOver();
    }

    /// <summary>Does nothing.</summary>
    public static void ShowInfo(string msg) { }

    /// <summary>Does nothing.</summary>
    public static void ShowCountdown(string msg, float duration, float fadeTime) { }
}
