namespace Zelvor;

// Menu, pause, shop, ending and message operations (interface buttons and callers named on each).
public partial class ZelvorManager
{
    /// <summary>Starts play: the on-foot form, the display and the music "IntroLoop"; state Playing.</summary>
    public void Play()
    {
        if (menuCamera != null) menuCamera.SetActive(false);
        Show(player, true);
        isMenuOn = false;
        isHudOn = true;
        SoundManager.PlayMusic("IntroLoop");
        Show(ammoCanvas, true);
        var h = playerHandler;
        h.isPlayerFps = true;
        Show(h.playerFps, true);
        Show(h.playerVehicle, false);
        Show(h.playerHel, false);
        h.isPlayerVehicle = false;
        h.isPlayerHeli = false;
        state = GameState.Playing;
        isPlaying = true;
        ShowPanels();
    }

    /// <summary>Shows the mission selection panel.</summary>
    public void ChooseLevel() => Show(levelMenu, true);

    /// <summary>Shows the support-unit store.</summary>
    public void GoToStore() => Show(storeMenu, true);

    /// <summary>Hides the store 2 s later (scaled time).</summary>
    public void BackFromStore() => Invoke(nameof(DisableStorePanel), PanelHideDelay);

    /// <summary>Shows the help panel.</summary>
    public void GoToHelp() => Show(helpMenu, true);

    /// <summary>Hides the help panel 2 s later (scaled time).</summary>
    public void BackFromHelp() => Invoke(nameof(DisableHelpPanel), PanelHideDelay);

    /// <summary>Shows the purchase panel.</summary>
    public void GoForPurchase() => Show(purchasePanel, true);

    /// <summary>Hides the purchase panel 2 s later (scaled time).</summary>
    public void BackFromPurchase() => Invoke(nameof(DisablePanel), PanelHideDelay);

    private void DisableStorePanel() => Show(storeMenu, false);

    private void DisableHelpPanel() => Show(helpMenu, false);

    private void DisablePanel() => Show(purchasePanel, false);

    /// <summary>Time scale 0, the display off and the paused menu on; state Paused.</summary>
    public void PauseGame()
    {
        Time.timeScale = 0f;
        isHudOn = false;
        Show(ammoCanvas, false);
        state = GameState.Paused;
        isPausedOn = true;
        ShowPanels();
    }

    /// <summary>Time scale 1, the display back and the paused menu off; state Playing.</summary>
    public void ResumeGame()
    {
        Time.timeScale = 1f;
        isHudOn = true;
        Show(ammoCanvas, true);
        state = GameState.Playing;
        isPausedOn = false;
        ShowPanels();
    }

    /// <summary>Time scale 1, then the active scene is loaded again by its name.</summary>
    public void RestartGame()
    {
        Time.timeScale = 1f;
        Scenes.LoadScene(Scenes.GetActiveScene().name);
    }

    /// <summary>Shows the ammunition shop panel (state Paused); the time scale runs on.</summary>
    public void OpenAmmoShop()
    {
        isHudOn = false;
        Show(ammoCanvas, false);
        state = GameState.Paused;
        isAmmoShop = true;
        ShowPanels();
    }

    /// <summary>Closes the ammunition shop panel and clears the shared pause flag; state Playing.</summary>
    public void CloseAmmoShop()
    {
        isHudOn = true;
        Show(ammoCanvas, true);
        isAmmoShop = false;
        GameManagerVesk.isPaused = false;
        state = GameState.Playing;
        ShowPanels();
    }

    /// <summary>Quits the application.</summary>
    public void Exit() => Application.Quit();

    /// <summary>The player's craft is lost: music fades, the player is hidden and the restart menu comes up; state Dead.</summary>
    public void GameOver()
    {
        SoundManager.PauseMusic(MusicFade);
        Show(ammoCanvas, false);
        if (menuCamera != null) menuCamera.SetActive(true);
        HideAllPlayers();
        state = GameState.Dead;
        isHudOn = false;
        isRestartOn = true;
        ShowPanels();
    }

    /// <summary>
    /// The mission's kill target was reached: the completion panel, the music fade, the player hidden and the
    /// mission's key "LevelN" = N written (mission 12 writes none); state LevelComplete. The mission manager
    /// calls it every frame after the target is reached.
    /// </summary>
    public void LevelCompleted()
    {
        if (menuCamera != null) menuCamera.SetActive(true);
        levelComplete = true;
        isHudOn = false;
        SoundManager.PauseMusic(MusicFade);
        Show(ammoCanvas, false);
        HideAllPlayers();
        WriteCompletedMissionKey();
        state = GameState.LevelComplete;
        ShowPanels();
    }

    private void WriteCompletedMissionKey()
    {
        var lm = levelManager;
        if (lm == null) return;
        for (int n = 1; n <= LevelManagerZelvor.LastMissionWithKey; n++)
            if (lm.IsCurrentMission(n)) Storage.SetInt(LevelManagerZelvor.LevelKey(n), n);
    }

    /// <summary>Hides the root of all player forms.</summary>
    public void HideAllPlayers() => Show(player, false);

    /// <summary>Shows the message panel and hides it 2 s later (scaled time); the caller has written the text.</summary>
    public void ShowMessage(string msg)
    {
        if (messagePanel == null) return;
        messagePanel.SetActive(true);
        StartRoutine(DisableMessage());
    }

    private IEnumerator DisableMessage()
    {
        yield return new WaitSeconds(MessageSeconds);
        if (messagePanel != null) messagePanel.SetActive(false);
    }
}
