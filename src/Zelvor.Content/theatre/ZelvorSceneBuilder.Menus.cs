namespace Zelvor.Content.Theatre;

// The root canvas with the main menu, the mission selection with its twelve locks, the store, help and
// purchase panels, and the paused, restart and completion menus, each button bound to its operation.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The root canvas of the menus and the display.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>The main menu.</summary>
    public SceneObject MainMenu { get; private set; } = null!;

    /// <summary>The mission selection panel (the scene manager's level menu and the mission manager's level panel).</summary>
    public SceneObject LevelMenu { get; private set; } = null!;

    /// <summary>The support-unit store panel.</summary>
    public SceneObject SupportStore { get; private set; } = null!;

    /// <summary>The purchase panel.</summary>
    public SceneObject PurchasePanel { get; private set; } = null!;

    /// <summary>The help panel.</summary>
    public SceneObject HelpMenu { get; private set; } = null!;

    /// <summary>The paused menu.</summary>
    public SceneObject PausedMenu { get; private set; } = null!;

    /// <summary>The restart (game over) menu.</summary>
    public SceneObject RestartMenu { get; private set; } = null!;

    /// <summary>The mission-complete panel.</summary>
    public SceneObject LevelCompletePanel { get; private set; } = null!;

    /// <summary>The lock objects of missions 1 to 12 (index 0 is mission 1).</summary>
    public SceneObject[] MissionLocks { get; } = new SceneObject[LevelManagerZelvor.MissionCount];

    private void BuildMenus()
    {
        var m = SceneManager;
        Canvas = Ui.Canvas(InterfacePaths.Canvas);

        // The main menu fills the screen; every other menu is a screen of its own over it, and pause, failure and
        // completion dim the play under them.
        MainMenu = Ui.Panel(Canvas, "MainMenu");
        Ui.Fill(MainMenu);
        Ui.Title(MainMenu, "ZELVOR");
        Ui.MenuButton(MainMenu, "PlayButton", "PLAY", m.Play);
        Ui.MenuButton(MainMenu, "MissionsButton", "MISSIONS", m.ChooseLevel);
        Ui.MenuButton(MainMenu, "StoreButton", "STORE", m.GoToStore);
        Ui.MenuButton(MainMenu, "HelpButton", "HELP", m.GoToHelp);
        Ui.MenuButton(MainMenu, "ExitButton", "EXIT", m.Exit);

        LevelMenu = Ui.Modal(Canvas, "LevelMenu");
        // A mission's button hides the list a moment later, so it is still up when "Play" brings the display in
        // under it: the list sorts over every canvas of the display while it shows, and takes the touches there.
        LevelMenu.AddComponent<Canvas>(c => { c.overrideSorting = true; c.sortingOrder = OverPlaySortingOrder; });
        Ui.Title(LevelMenu, "SELECT MISSION");
        var missions = new List<SceneObject>();
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var button = Ui.Button(LevelMenu, "Mission" + n, "MISSION " + n, MissionButtonOperation(n));
            missions.Add(button.sceneObject);
            var lockObject = new SceneObject("Lock", button.transform);
            lockObject.AddComponent<Image>(i => { i.color = Palette.Lock; i.raycastTarget = false; });
            // A padlock badge at the button's right end, over its caption on purpose.
            Ui.Place(lockObject, Ui.Right, new Vector2(-10f, 0f), new Vector2(24f, 28f));
            lockObject.AddComponent<LayoutOverlay>();
            lockObject.AddComponent<LevelLocker>();
            // Mission 1 is open from the start; every other lock opens when its predecessor is completed.
            if (n == 1) lockObject.SetActive(false);
            MissionLocks[n - 1] = lockObject;
        }
        Ui.Grid(missions, 4, Ui.Centre, new Vector2(0f, 20f), Ui.ButtonSize, new Vector2(20f, 20f));

        // The store, the purchase and help panels belong to the menus, and the picture check finds one left up in play.
        SupportStore = Ui.Modal(Canvas, "SupportStore");
        SupportStore.AddComponent<ScreenPanel>();
        Ui.Title(SupportStore, "STORE");
        var storeExits = new List<SceneObject>
        {
            Ui.Button(SupportStore, "PurchaseButton", "BUY CASH", m.GoForPurchase).sceneObject,
            Ui.Button(SupportStore, "BackButton", "BACK", m.BackFromStore).sceneObject,
        };
        Ui.Row(storeExits, Ui.Bottom, new Vector2(0f, 30f), Ui.ButtonSize, 20f);

        PurchasePanel = Ui.Modal(Canvas, "PurchasePanel");
        PurchasePanel.AddComponent<ScreenPanel>();
        Ui.Title(PurchasePanel, "BUY CASH");
        // No money changes hands in this game: the page says where cash comes from, and how much the player has.
        Ui.Label(PurchasePanel, "CashLabel", "YOUR CASH", Ui.Top, new Vector2(-110f, -110f), new Vector2(200f, 40f), fontSize: 28, bold: true)
            .alignment = TextAnchor.MiddleRight;
        var cash = Ui.Label(PurchasePanel, "Cash", "0", Ui.Top, new Vector2(110f, -110f), new Vector2(200f, 40f), fontSize: 28, bold: true);
        cash.alignment = TextAnchor.MiddleLeft;
        cash.sceneObject.AddComponent<CreditShower>();
        Ui.Label(PurchasePanel, "Text", "Cash is not sold for money: it is earned in play. Every enemy destroyed pays its reward, "
            + "a rewarded video pays 100, and in a mission the ammunition shop's \"+ CASH\" button adds 500000.",
            Ui.Centre, new Vector2(0f, 40f), new Vector2(800f, 200f), fontSize: 24);
        Ui.Place(Ui.Button(PurchasePanel, "BackButton", "BACK", m.BackFromPurchase).sceneObject, Ui.Bottom, new Vector2(0f, 30f), Ui.ButtonSize);

        HelpMenu = Ui.Modal(Canvas, "HelpMenu");
        HelpMenu.AddComponent<ScreenPanel>();
        Ui.Title(HelpMenu, "HELP");
        Ui.Label(HelpMenu, "Text", "Board the helicopter or the vehicle by walking into it. Destroy the mission's enemies to win.",
            Ui.Centre, Vector2.Zero, new Vector2(800f, 160f), fontSize: 24);
        Ui.Place(Ui.Button(HelpMenu, "BackButton", "BACK", m.BackFromHelp).sceneObject, Ui.Bottom, new Vector2(0f, 30f), Ui.ButtonSize);

        PausedMenu = Ui.Modal(Canvas, "PausedMenu", active: false, shade: DimShade);
        // The play opens it over the display, which is drawn after it: no control of the display may be pressed on it.
        PausedMenu.AddComponent<ScreenPanel>(p => p.openedBy = PanelOpener.Play);
        Ui.Title(PausedMenu, "PAUSED");
        Ui.MenuButton(PausedMenu, "ResumeButton", "RESUME", m.ResumeGame);
        Ui.MenuButton(PausedMenu, "RestartButton", "RESTART", m.RestartGame);
        Ui.MenuButton(PausedMenu, "ExitButton", "EXIT", m.Exit);

        RestartMenu = Ui.Modal(Canvas, "RestartMenu", active: false, shade: DimShade);
        Ui.Title(RestartMenu, "MISSION FAILED");
        Ui.MenuButton(RestartMenu, "RestartButton", "RESTART", m.RestartGame);
        Ui.MenuButton(RestartMenu, "ExitButton", "EXIT", m.Exit);

        LevelCompletePanel = Ui.Modal(Canvas, "LevelCompletePanel", active: false, shade: DimShade);
        Ui.Title(LevelCompletePanel, "MISSION COMPLETE");
        Ui.MenuButton(LevelCompletePanel, "RestartButton", "CONTINUE", m.RestartGame);
        Ui.MenuButton(LevelCompletePanel, "ExitButton", "EXIT", m.Exit);
    }

    // Above the display's own canvases (its figures, gun panel, radar and crosshair).
    private const int OverPlaySortingOrder = 10;

    // How dark the pause, failure and completion screens make the play behind them.
    private const float DimShade = 0.7f;

    private Action MissionButtonOperation(int n)
    {
        var lm = Missions;
        return n switch
        {
            1 => lm.Mission1,
            2 => lm.Mission2,
            3 => lm.Mission3,
            4 => lm.Mission4,
            5 => lm.Mission5,
            6 => lm.Mission6,
            7 => lm.Mission7,
            8 => lm.Mission8,
            9 => lm.Mission9,
            10 => lm.Mission10,
            11 => lm.Mission11,
            _ => lm.Mission12,
        };
    }
}
