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

        MainMenu = Ui.Panel(Canvas, "MainMenu");
        Ui.Label(MainMenu, "Title", "ZELVOR");
        Ui.Button(MainMenu, "PlayButton", "PLAY", m.Play);
        Ui.Button(MainMenu, "MissionsButton", "MISSIONS", m.ChooseLevel);
        Ui.Button(MainMenu, "StoreButton", "STORE", m.GoToStore);
        Ui.Button(MainMenu, "HelpButton", "HELP", m.GoToHelp);
        Ui.Button(MainMenu, "ExitButton", "EXIT", m.Exit);

        LevelMenu = Ui.Panel(Canvas, "LevelMenu");
        Ui.Label(LevelMenu, "Title", "SELECT MISSION");
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var button = Ui.Button(LevelMenu, "Mission" + n, "MISSION " + n, MissionButtonOperation(n));
            var lockObject = new SceneObject("Lock", button.transform);
            lockObject.AddComponent<Image>();
            lockObject.AddComponent<LevelLocker>();
            // Mission 1 is open from the start; every other lock opens when its predecessor is completed.
            if (n == 1) lockObject.SetActive(false);
            MissionLocks[n - 1] = lockObject;
        }

        SupportStore = Ui.Panel(Canvas, "SupportStore");
        Ui.Label(SupportStore, "Title", "STORE");
        Ui.Button(SupportStore, "PurchaseButton", "BUY CASH", m.GoForPurchase);
        Ui.Button(SupportStore, "BackButton", "BACK", m.BackFromStore);

        PurchasePanel = Ui.Panel(Canvas, "PurchasePanel");
        Ui.Button(PurchasePanel, "BackButton", "BACK", m.BackFromPurchase);

        HelpMenu = Ui.Panel(Canvas, "HelpMenu");
        Ui.Label(HelpMenu, "Text", "Board the helicopter or the vehicle by walking into it. Destroy the mission's enemies to win.");
        Ui.Button(HelpMenu, "BackButton", "BACK", m.BackFromHelp);

        PausedMenu = Ui.Panel(Canvas, "PausedMenu", active: false);
        Ui.Label(PausedMenu, "Title", "PAUSED");
        Ui.Button(PausedMenu, "ResumeButton", "RESUME", m.ResumeGame);
        Ui.Button(PausedMenu, "RestartButton", "RESTART", m.RestartGame);
        Ui.Button(PausedMenu, "ExitButton", "EXIT", m.Exit);

        RestartMenu = Ui.Panel(Canvas, "RestartMenu", active: false);
        Ui.Label(RestartMenu, "Title", "MISSION FAILED");
        Ui.Button(RestartMenu, "RestartButton", "RESTART", m.RestartGame);
        Ui.Button(RestartMenu, "ExitButton", "EXIT", m.Exit);

        LevelCompletePanel = Ui.Panel(Canvas, "LevelCompletePanel", active: false);
        Ui.Label(LevelCompletePanel, "Title", "MISSION COMPLETE");
        Ui.Button(LevelCompletePanel, "RestartButton", "CONTINUE", m.RestartGame);
        Ui.Button(LevelCompletePanel, "ExitButton", "EXIT", m.Exit);
    }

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
