namespace Zelvor;

/// <summary>The front end's menu buttons: into the game scene, back to the first scene, and quitting after a confirmation.</summary>
public class MainMenu : Behaviour
{
    /// <summary>The quit confirmation panel.</summary>
    public SceneObject? areYouSure;

    /// <summary>The game scene's name.</summary>
    public string gameSceene = "Zelvor";

    /// <summary>Loads the game scene.</summary>
    public void GoToGame() => Scenes.LoadScene(gameSceene);

    /// <summary>Loads the scene with build index 0.</summary>
    public void ExitFromGame()
    {
        // A pause menu's MENU leaves the clock stopped (the pause set it and a load keeps it); the front end's
        // intro, fades and frame-rate window would freeze and the next "Play" enter a frozen game.
        if (Time.timeScale != 1f)
        {
            Log.Info($"time scale {Time.timeScale} restored to 1 on leaving to the front end");
            Time.timeScale = 1f;
        }
        Scenes.LoadScene(0);
    }

    /// <summary>Shows the quit confirmation.</summary>
    public void ExitFromMenu()
    {
        if (areYouSure != null) areYouSure.SetActive(true);
    }

    /// <summary>Quits the application.</summary>
    public void Yes() => Application.Quit();

    /// <summary>Hides the quit confirmation.</summary>
    public void No()
    {
        if (areYouSure != null) areYouSure.SetActive(false);
    }
}
