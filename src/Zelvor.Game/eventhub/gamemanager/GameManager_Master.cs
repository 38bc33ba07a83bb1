namespace Zelvor;

/// <summary>The family's game-wide event hub: menu and inventory toggles, restart, menu scene, and a game over delivered once.</summary>
public class GameManager_Master : Behaviour
{
    /// <summary>A game-wide signal.</summary>
    public delegate void GameManagerEventHandler();

    /// <summary>Toggle the menu.</summary>
    public GameManagerEventHandler? MenuToggleEvent;

    /// <summary>Toggle the inventory display.</summary>
    public GameManagerEventHandler? InventoryUIToggleEvent;

    /// <summary>Restart the level.</summary>
    public GameManagerEventHandler? RestartLevelEvent;

    /// <summary>Go to the menu scene.</summary>
    public GameManagerEventHandler? GoToMenuSceneEvent;

    /// <summary>Game over.</summary>
    public GameManagerEventHandler? GameOverEvent;

    /// <summary>Set once the game-over event has been delivered.</summary>
    public bool isGameOver;

    /// <summary>Read by nothing.</summary>
    public bool isInventoryUIOn, isMenuOn;

    /// <summary>Raises <see cref="MenuToggleEvent"/>.</summary>
    public void CallEventMenuToggle() => MenuToggleEvent?.Invoke();

    /// <summary>Raises <see cref="InventoryUIToggleEvent"/>.</summary>
    public void CallEventInventoryUIToggle() => InventoryUIToggleEvent?.Invoke();

    /// <summary>Raises <see cref="RestartLevelEvent"/>.</summary>
    public void CallEventRestartLevel() => RestartLevelEvent?.Invoke();

    /// <summary>Raises <see cref="GoToMenuSceneEvent"/>.</summary>
    public void CallEventGoToMenuScene() => GoToMenuSceneEvent?.Invoke();

    /// <summary>Delivers the game over once: only when someone listens, and never again after that.</summary>
    public void CallEventGameOver()
    {
        var handlers = GameOverEvent;
        if (handlers == null || isGameOver) return;
        isGameOver = true;
        handlers();
    }
}
