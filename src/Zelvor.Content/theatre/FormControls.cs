namespace Zelvor.Content.Theatre;

/// <summary>
/// Shows the controls of the player's current form and hides the others: the flight buttons and bars in the helicopter,
/// the gun's buttons, ammunition, automatic-fire button and crosshair on foot, the stick on foot and in the
/// vehicle, the fire button in every form. It switches each group's own canvas rather than its object, so the
/// buttons stay registered with the virtual input and a hidden stick still reads as centred, and a group comes
/// back exactly as it was.
/// </summary>
public sealed class FormControls : Behaviour
{
    /// <summary>The helicopter's flight buttons (not its fire button) and its health and energy bars.</summary>
    public Canvas[] Flight { get; set; } = Array.Empty<Canvas>();

    /// <summary>What only the on-foot player uses: the gun's buttons, ammunition, automatic fire, the crosshair.</summary>
    public Canvas[] OnFoot { get; set; } = Array.Empty<Canvas>();

    /// <summary>The stick, which moves the on-foot player and drives the vehicle.</summary>
    public Canvas[] Stick { get; set; } = Array.Empty<Canvas>();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var m = ZelvorManager.instance;
        if (m == null) return;
        var h = m.playerHandler;
        bool playing = ZelvorManager.CurrentState == ZelvorManager.GameState.Playing;
        Show(Flight, playing && h.isPlayerHeli);
        Show(OnFoot, playing && h.isPlayerFps);
        Show(Stick, playing && (h.isPlayerFps || h.isPlayerVehicle));
    }

    private static void Show(Canvas[] group, bool visible)
    {
        for (int i = 0; i < group.Length; i++)
        {
            var c = group[i];
            if (c != null && c.enabled != visible) c.enabled = visible;
        }
    }
}
