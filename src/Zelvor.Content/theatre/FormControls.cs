namespace Zelvor.Content.Theatre;

/// <summary>
/// Shows the controls of the player's current form and hides the others, and shows none while the game is not
/// being played: every widget of the scene that names its forms (<see cref="FormWidget"/>: the flight buttons and
/// bars in the helicopter; the gun's buttons, ammunition, automatic fire and crosshair on foot; the stick on foot
/// and in the vehicle), whenever the builder made it. It switches each widget's own canvas rather than its object,
/// so the buttons stay registered with the virtual input, a hidden stick still reads as centred, and a widget comes
/// back exactly as it was.
/// </summary>
public sealed class FormControls : Behaviour
{
    private readonly List<(Canvas Canvas, PlayerForms Forms)> widgets = new();

    /// <inheritdoc />
    protected override void Start()
    {
        // Once the scene is built: hidden panels' widgets too.
        foreach (var w in FindObjectsOfType<FormWidget>(includeInactive: true))
        {
            var canvas = w.GetComponent<Canvas>();
            if (canvas != null) widgets.Add((canvas, w.Forms));
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var m = ZelvorManager.instance;
        if (m == null) return;
        var form = ZelvorManager.CurrentState == ZelvorManager.GameState.Playing ? m.playerHandler.CurrentForm : PlayerForms.None;
        for (int i = 0; i < widgets.Count; i++)
        {
            var (canvas, forms) = widgets[i];
            bool visible = (forms & form) != 0;
            if (canvas != null && canvas.enabled != visible) canvas.enabled = visible;
        }
    }
}
