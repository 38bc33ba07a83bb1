namespace Zelvor.Content.Theatre;

/// <summary>Paths of the theatre's interface objects that the runner and tests press or read.</summary>
public static class InterfacePaths
{
    /// <summary>The root canvas of the menus and the display.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The main menu's play button.</summary>
    public const string PlayButton = "Canvas/MainMenu/PlayButton";

    /// <summary>The main menu's button that opens the mission selection.</summary>
    public const string MissionsButton = "Canvas/MainMenu/MissionsButton";

    /// <summary>The mission selection panel.</summary>
    public const string LevelMenu = "Canvas/LevelMenu";

    /// <summary>The paused menu's resume button.</summary>
    public const string ResumeButton = "Canvas/PausedMenu/ResumeButton";

    /// <summary>The paused menu's restart button.</summary>
    public const string PausedRestartButton = "Canvas/PausedMenu/RestartButton";

    /// <summary>The restart menu's restart button.</summary>
    public const string RestartButton = "Canvas/RestartMenu/RestartButton";

    /// <summary>The completion panel's button that plays again.</summary>
    public const string CompleteRestartButton = "Canvas/LevelCompletePanel/RestartButton";

    /// <summary>The ammunition shop's close button.</summary>
    public const string ShopCloseButton = "Canvas/AmmoShopMenu/CloseButton";

    /// <summary>The message line's panel.</summary>
    public const string MessagePanel = "Canvas/Hud/MessagePanel";

    /// <summary>The kill target on the display.</summary>
    public const string KillTargetText = "Canvas/Hud/KillTarget";

    /// <summary>The button of mission n (1 to 12).</summary>
    public static string MissionButton(int n) => $"Canvas/LevelMenu/Mission{n}";

    /// <summary>The lock object over mission n's button.</summary>
    public static string MissionLock(int n) => $"Canvas/LevelMenu/Mission{n}/Lock";
}
