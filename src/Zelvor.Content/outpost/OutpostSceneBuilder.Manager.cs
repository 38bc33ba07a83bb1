namespace Zelvor.Content.Outpost;

// "Manager": the scene manager with the message line the pick-ups write into, and the hurt overlay's canvas.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The object tagged "Manager".</summary>
    public SceneObject ManagerObject { get; private set; } = null!;

    /// <summary>The scene manager whose message line the pick-ups use.</summary>
    public ZelvorManager SceneManager { get; private set; } = null!;

    /// <summary>The interface canvas.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>The message line's panel.</summary>
    public SceneObject MessagePanel { get; private set; } = null!;

    /// <summary>The message line's text.</summary>
    public Text MessageText { get; private set; } = null!;

    /// <summary>The overlay shown while the player is hurt.</summary>
    public SceneObject HurtOverlay { get; private set; } = null!;

    private void BuildManager()
    {
        Canvas = Ui.Canvas("Canvas");
        // The message line across the top; the hurt overlay a flash over the whole screen that takes no touch.
        MessagePanel = Ui.Panel(Canvas, "MessagePanel", active: false);
        // Its white letters stand on the pale sky at the top of the screen: a backing dark enough to read them on it.
        MessagePanel.GetComponent<Image>()!.color = Palette.CardBacking;
        Ui.Place(MessagePanel, Ui.Top, new Vector2(0f, -12f), new Vector2(640f, 52f));
        MessageText = Ui.Label(MessagePanel, "MessageText", string.Empty, Ui.Centre, Vector2.Zero, new Vector2(620f, 48f), fontSize: 20, bold: true);
        HurtOverlay = Ui.Modal(Canvas, "HurtOverlay", active: false, shade: 0.55f);
        HurtOverlay.GetComponent<Image>()!.raycastTarget = false;
        ManagerObject = new SceneObject("Manager") { tag = Tags.Manager };
        ManagerObject.AddComponent<AudioSource>();
        var panel = MessagePanel;
        var text = MessageText;
        SceneManager = ManagerObject.AddComponent<ZelvorManager>(m =>
        {
            m.messagePanel = panel;
            m.messageText = text;
        });
    }
}
