namespace Zelvor.Content.FrontEnd;

/// <summary>Paths and names of the front end's interface that the runner and tests press or read.</summary>
public static class FrontEndPaths
{
    /// <summary>The root canvas.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The main menu panel.</summary>
    public const string MainMenu = "Canvas/MainMenu";

    /// <summary>"Play": shows the tap-to-start screen.</summary>
    public const string PlayButton = "Canvas/MainMenu/PlayButton";

    /// <summary>"How to play": shows the paged help.</summary>
    public const string HowToPlayButton = "Canvas/MainMenu/HowToPlayButton";

    /// <summary>"Share".</summary>
    public const string ShareButton = "Canvas/MainMenu/ShareButton";

    /// <summary>"Rate us".</summary>
    public const string RateButton = "Canvas/MainMenu/RateButton";

    /// <summary>"Watch video".</summary>
    public const string VideoButton = "Canvas/MainMenu/VideoButton";

    /// <summary>"Exit": asks for a confirmation.</summary>
    public const string ExitButton = "Canvas/MainMenu/ExitButton";

    /// <summary>The quit confirmation panel.</summary>
    public const string AreYouSure = "Canvas/areyousure_Panel";

    /// <summary>The confirmation's "Yes".</summary>
    public const string YesButton = "Canvas/areyousure_Panel/YesButton";

    /// <summary>The confirmation's "No".</summary>
    public const string NoButton = "Canvas/areyousure_Panel/NoButton";

    /// <summary>The rating panel.</summary>
    public const string Rater = "Canvas/Rater";

    /// <summary>The rating panel's rate button.</summary>
    public const string RaterRateButton = "Canvas/Rater/RateButton";

    /// <summary>The rating panel's remind button.</summary>
    public const string RaterRemindButton = "Canvas/Rater/RemindButton";

    /// <summary>The second prompt's panel.</summary>
    public const string FriendsPanel = "Canvas/FriendsPanel";

    /// <summary>The paged help view.</summary>
    public const string HowToPlay = "Canvas/HowToPlay";

    /// <summary>The paged view's scroll view.</summary>
    public const string Pages = "Canvas/HowToPlay/Pages";

    /// <summary>The paged help's next-page button.</summary>
    public const string NextPageButton = "Canvas/HowToPlay/NextButton";

    /// <summary>The paged help's previous-page button.</summary>
    public const string PreviousPageButton = "Canvas/HowToPlay/PrevButton";

    /// <summary>The paged help's close button.</summary>
    public const string HowToPlayCloseButton = "Canvas/HowToPlay/CloseButton";

    /// <summary>The tap-to-start screen with the loader.</summary>
    public const string TapToStart = "TapToStart";

    /// <summary>The intro's last piece.</summary>
    public const string Presents = "Canvas/Intro/Presents";

    /// <summary>The second prompt's first-run setting, apart from the store's "Friends".</summary>
    public const string FriendsFirstRunKey = "FirstTimeWinFriends";

    /// <summary>The second prompt's countdown setting.</summary>
    public const string FriendsCounterKey = "CounterWinFriends";
}
