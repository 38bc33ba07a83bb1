namespace Zelvor;

/// <summary>
/// The helicopter theatre's scene manager, on the object tagged "Manager": the scene's game state, six panel
/// flags shown every frame, menus, pause, the ammunition shop panel, the player's three forms with boarding
/// and leaving, mission completion and game over, restart, quit, and the shared message line.
/// </summary>
public partial class ZelvorManager : Behaviour
{
    private static readonly Vector3 BoardOffset = new(0f, 5f, 0f);
    private static readonly Vector3 HeliExitOffset = new(8f, 5f, 0f);
    private static readonly Vector3 VehicleExitOffset = new(5f, 5f, 0f);
    private const float PanelHideDelay = 2f;
    private const float MessageSeconds = 2f;
    private const float MusicFade = 0.2f;

    /// <summary>The scene's game states.</summary>
    public enum GameState
    {
        /// <summary>The menus are up and the player is hidden.</summary>
        InMenus = 0,
        /// <summary>A mission is being played.</summary>
        Playing = 1,
        /// <summary>Paused by the back key or by the ammunition shop.</summary>
        Paused = 2,
        /// <summary>The mission's kill target was reached.</summary>
        LevelComplete = 3,
        /// <summary>The player's craft was lost.</summary>
        Dead = 4,
    }

    /// <summary>The camera shown behind the menus.</summary>
    public SceneObject? menuCamera;

    /// <summary>The player's three forms.</summary>
    public PlayerHandler playerHandler = new();

    /// <summary>The root holding all player forms; shown while playing.</summary>
    public SceneObject? player;

    /// <summary>Panel flag of the main menu.</summary>
    public bool isMenuOn;

    /// <summary>Panel flag of the heads-up display; the back key pauses only while it is set.</summary>
    public bool isHudOn;

    /// <summary>Panel flag of the restart menu.</summary>
    public bool isRestartOn;

    /// <summary>Panel flag of the paused menu.</summary>
    public bool isPausedOn;

    /// <summary>Panel flag of the ammunition shop panel.</summary>
    public bool isAmmoShop;

    /// <summary>Panel flag of the mission-complete panel.</summary>
    public bool levelComplete;

    /// <summary>The main menu panel.</summary>
    public SceneObject? mainMenu;

    /// <summary>The restart (game over) menu.</summary>
    public SceneObject? restartMenu;

    /// <summary>The paused menu.</summary>
    public SceneObject? pausedMenu;

    /// <summary>The heads-up display.</summary>
    public SceneObject? hudMenu;

    /// <summary>The support-unit store panel.</summary>
    public SceneObject? storeMenu;

    /// <summary>The ammunition shop panel.</summary>
    public SceneObject? ammoShopMenu;

    /// <summary>The mission selection panel.</summary>
    public SceneObject? levelMenu;

    /// <summary>The purchase panel.</summary>
    public SceneObject? purchasePanel;

    /// <summary>The help panel.</summary>
    public SceneObject? helpMenu;

    /// <summary>The ammunition display canvas.</summary>
    public SceneObject? ammoCanvas;

    /// <summary>The mission-complete panel.</summary>
    public SceneObject? levelCompletePanel;

    /// <summary>The scene's manager, set when it is created (a manager of an unloaded scene reads as null).</summary>
    public static ZelvorManager? instance;

    /// <summary>The manager's own audio source (nothing plays it).</summary>
    public AudioSource? winMusic;

    /// <summary>The manager's own audio source (nothing plays it).</summary>
    public AudioSource? winningCreditSound;

    /// <summary>The message line's text; callers write it before calling ShowMessage.</summary>
    public Text? messageText;

    /// <summary>The message line's panel.</summary>
    public SceneObject? messagePanel;

    private LevelManagerZelvor? levelManager;

    /// <summary>Enables the per-frame level-status check (cleared at start; nothing sets it).</summary>
    public bool checkLevelStatus;

    /// <summary>An offset kept for the scene (nothing reads it).</summary>
    public Vector3 ofset = new(0f, 40f, 0f);

    private PlayerHeli? playerHeli;
    private PlayerVehicle? playerVehicle;

    /// <summary>False at start, true from Play; the mission manager spawns only while it is set.</summary>
    public static bool isPlaying;

    private SceneObject? manager;
    private AmmoUI? ammoUI;

    /// <summary>The form-switch panel; replaced at start by the display holder's panel.</summary>
    public SceneObject? playerActivatorPanel;

    private GameState state;

    /// <summary>The registered manager's state (InMenus when there is none).</summary>
    public static GameState CurrentState => instance != null ? instance.state : GameState.InMenus;

    /// <summary>This manager's state.</summary>
    public GameState State => state;

    /// <summary>Shows a message through the registered manager; the caller has written the text already.</summary>
    public static void OnShowMessage(string msg)
    {
        var m = instance;
        if (m == null)
        {
            Log.Warning("No ZelvorManager in the scene to show the message \"" + msg + "\"");
            return;
        }
        m.ShowMessage(msg);
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        if (menuCamera != null) menuCamera.SetActive(true);
        checkLevelStatus = false;
        isMenuOn = true;
        Show(helpMenu, false);
        Show(storeMenu, false);
        Show(ammoShopMenu, false);
        Show(levelMenu, false);
        Show(purchasePanel, false);
        levelComplete = false;
        Show(player, false);
        winMusic = GetComponent<AudioSource>();
        winningCreditSound = winMusic;
        levelManager = FindObjectOfType<LevelManagerZelvor>();
        state = GameState.InMenus;
        Show(ammoCanvas, false);
        isPlaying = false;
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        if (ammoUI != null) playerActivatorPanel = ammoUI.playerActivatorPanel;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (checkLevelStatus)
        {
            WriteCompletedMissionKey();
            LevelCompleted();
        }

        var h = playerHandler;
        if (h.isPlayerFps) h.currentPlayer = h.playerFpsPos;
        else if (h.isPlayerVehicle) h.currentPlayer = h.playerVehiclePos;
        else if (h.isPlayerHeli) h.currentPlayer = h.playerHeliPos;

        ShowPanels();

        if (Input.GetKeyDown(KeyCode.Escape) && isHudOn) PauseGame();
        // The shop opens over a mission being played only: "Shop" in the menus, the pause menu or an end screen
        // would leave the shop over them, and closing it would start play under the menus.
        if (VirtualInput.GetButtonDown("Shop") && state == GameState.Playing) OpenAmmoShop();
    }

    /// <summary>
    /// Whether "Shop" may open the shop now: while a mission plays, or while the shop is open already (so that the
    /// scene manager and the shop, which both answer the button, agree whichever of them reads it first).
    /// Without a scene manager the shop answers on its own.
    /// </summary>
    public static bool ShopMayOpen
    {
        get
        {
            var m = instance;
            return m == null || m.state == GameState.Playing || (m.state == GameState.Paused && m.isAmmoShop);
        }
    }

    // Each panel shown as its flag says: every frame, and at once by each operation that changes the flags, so that
    // no frame shows the display over a screen that has replaced it (the end screens with the menu camera behind
    // them, the pause menu, the shop), nor a screen over the play it has just left.
    private void ShowPanels()
    {
        Show(mainMenu, isMenuOn);
        Show(restartMenu, isRestartOn);
        Show(hudMenu, isHudOn);
        Show(pausedMenu, isPausedOn);
        Show(ammoShopMenu, isAmmoShop);
        Show(levelCompletePanel, levelComplete);
    }

    private static void Show(SceneObject? panel, bool visible)
    {
        if (panel != null && panel.activeSelf != visible) panel.SetActive(visible);
    }

    private static void Place(Transform? form, Transform? reference, Vector3 offset)
    {
        if (form == null || reference == null) return;
        form.position = reference.position + offset;
    }

    private static void Unparent(SceneObject? body)
    {
        if (body == null) return;
        body.transform.SetParent(null, true);
        Shelter(body, false);
    }

    private static void ParentTo(SceneObject? body, Transform? cabin)
    {
        if (body == null) return;
        body.transform.SetParent(cabin, true);
        Shelter(body, cabin != null);
    }

    // The body riding in a cabin is behind the craft's walls: its own colliders are put away, so that the fire aimed
    // at it strikes the craft (whose damage and bar show the hit) and no shot or blast reaches the rider inside.
    private static void Shelter(SceneObject body, bool riding)
    {
        foreach (var c in body.GetComponents<Collider>()) c.enabled = !riding;
    }
}
