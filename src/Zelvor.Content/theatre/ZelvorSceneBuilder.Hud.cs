namespace Zelvor.Content.Theatre;

// The heads-up display (kill target, pause, the two exit buttons), the message line and the form-switch panel.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The heads-up display panel.</summary>
    public SceneObject Hud { get; private set; } = null!;

    /// <summary>The kill target on the display.</summary>
    public Text KillTargetText { get; private set; } = null!;

    /// <summary>The button that leaves the helicopter (shown by the landing trigger).</summary>
    public SceneObject ExitFromHeliButton { get; private set; } = null!;

    /// <summary>The button that leaves the vehicle.</summary>
    public SceneObject ExitFromVehicleButton { get; private set; } = null!;

    /// <summary>The message line's panel.</summary>
    public SceneObject MessagePanel { get; private set; } = null!;

    /// <summary>The message line's text.</summary>
    public Text MessageText { get; private set; } = null!;

    /// <summary>The form-switch panel.</summary>
    public SceneObject PlayerActivatorPanel { get; private set; } = null!;

    private void BuildHud()
    {
        var m = SceneManager;
        // Shown at build so that its components start with the scene; the scene manager hides it at its first frame.
        Hud = Ui.Panel(Canvas, "Hud");
        Ui.Label(Hud, "KillTargetLabel", "TARGETS");
        KillTargetText = Ui.Label(Hud, "KillTarget", "15");
        Ui.Button(Hud, "PauseButton", "II", m.PauseGame);
        ExitFromHeliButton = Ui.Button(Hud, "ExitFromHeli", "EXIT HELICOPTER", m.ExitFromHeli).sceneObject;
        ExitFromVehicleButton = Ui.Button(Hud, "ExitFromVehicle", "EXIT VEHICLE", m.ExitFromVehicle).sceneObject;
        Hud.AddComponent<ExitButtons>(e =>
        {
            e.exitFromHeli = ExitFromHeliButton;
            e.exitFromVehicle = ExitFromVehicleButton;
        });

        MessagePanel = Ui.Panel(Canvas, "MessagePanel", active: false);
        MessageText = Ui.Label(MessagePanel, "MessageText", string.Empty);

        PlayerActivatorPanel = Ui.Panel(Canvas, "PlayerActivatorPanel");
        Ui.Button(PlayerActivatorPanel, "OnFootButton", "ON FOOT", m.ActivatePlayerFps);
        Ui.Button(PlayerActivatorPanel, "VehicleButton", "VEHICLE", m.ActivatePlayerVehicle);
        Ui.Button(PlayerActivatorPanel, "HelicopterButton", "HELICOPTER", m.ActivatePlayerHeli);
        DisplayHolder.playerActivatorPanel = PlayerActivatorPanel;
    }
}
