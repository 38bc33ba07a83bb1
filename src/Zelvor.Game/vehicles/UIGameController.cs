namespace Zelvor;

/// <summary>
/// The helicopter scene's interface: the engine readout the flight controllers write, and the buttons that
/// show and hide the information panel or restart the scene.
/// </summary>
public class UIGameController : Behaviour
{
    /// <summary>The instance that registered itself last (the flight controllers write its readout).</summary>
    public static UIGameController? runtime;

    /// <summary>The engine force readout.</summary>
    public Text? EngineForceView;

    /// <summary>The restart button, hidden while the information panel shows.</summary>
    public SceneObject? RestartButton;

    /// <summary>The information button, hidden while the information panel shows.</summary>
    public SceneObject? InfoButton;

    /// <summary>The information panel.</summary>
    public SceneObject? InfoPanel;

    /// <inheritdoc />
    protected override void Awake() => runtime = this;

    /// <inheritdoc />
    protected override void Start() => HideInfo();

    /// <summary>Shows the information panel (true) or the readout and the two buttons (false).</summary>
    public void ShowInfoPanel(bool show)
    {
        if (EngineForceView != null) EngineForceView.sceneObject.SetActive(!show);
        if (RestartButton != null) RestartButton.SetActive(!show);
        if (InfoButton != null) InfoButton.SetActive(!show);
        if (InfoPanel != null) InfoPanel.SetActive(show);
    }

    /// <summary>Shows the information panel.</summary>
    public void ShowInfo() => ShowInfoPanel(true);

    /// <summary>Hides the information panel.</summary>
    public void HideInfo() => ShowInfoPanel(false);

    /// <summary>Reloads the scene that is loaded now.</summary>
    public void RestartGame() => Scenes.LoadScene(Scenes.GetActiveScene().name);
}
