namespace Zelvor;

/// <summary>A panel image that fades in over 2 s while the confirmation panel's switch asks for it, and out otherwise.</summary>
public class FadeInOut : Behaviour
{
    private const float FadeSeconds = 2f;
    private const string PanelName = "areyousure_Panel";

    /// <summary>Its image.</summary>
    public Image? m_Image;

    /// <summary>The test toggle (nothing reads it).</summary>
    public bool m_Fading;

    /// <summary>The switch of the object named "areyousure_Panel".</summary>
    public EnableDisable? enableDisable;

    /// <inheritdoc />
    protected override void Start()
    {
        m_Image = GetComponent<Image>();
        var panel = SceneObject.Find(PanelName);
        enableDisable = panel != null ? panel.GetComponent<EnableDisable>() : null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_Image == null || enableDisable == null) return;
        // The fade restarts every frame, so each frame covers a 2 s share of the remaining way.
        m_Image.CrossFadeAlpha(enableDisable.fade ? 1f : 0f, FadeSeconds, false);
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        m_Fading = Gui.Toggle(new Rect(0f, 0f, 100f, 30f), m_Fading, "Fade In/Out");
    }
}
