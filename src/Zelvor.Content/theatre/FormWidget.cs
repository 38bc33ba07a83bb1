namespace Zelvor.Content.Theatre;

/// <summary>
/// Names the player's forms a widget belongs to: <see cref="FormControls"/> shows it only in those. A widget
/// without it shows in every form.
/// </summary>
public sealed class FormWidget : Component
{
    /// <summary>The forms the widget belongs to.</summary>
    public PlayerForms Forms { get; set; }

    /// <summary>Makes the widget a control of the forms, with a canvas of its own for the switch to show and hide.</summary>
    internal static void Of(SceneObject widget, PlayerForms forms)
    {
        Ui.Switchable(widget);
        widget.AddComponent<FormWidget>(f => f.Forms = forms);
    }
}
