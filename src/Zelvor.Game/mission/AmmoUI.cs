namespace Zelvor;

/// <summary>
/// The holder of display references on the object tagged "Manager": the guns, the shield, the scene manager
/// and the form-switch trigger find their display elements here with one lookup.
/// </summary>
public class AmmoUI : Behaviour
{
    /// <summary>The ammunition panel of the first-person guns.</summary>
    public SceneObject? ammoUIPanel;

    /// <summary>Rounds in the clip.</summary>
    public Text? currentAmmoField;

    /// <summary>Rounds carried.</summary>
    public Text? carriedAmmoField;

    /// <summary>The automatic-fire toggle button.</summary>
    public SceneObject? autoShootButton;

    /// <summary>The clip fill.</summary>
    public Slider? ammoSlider;

    /// <summary>The name of the selected gun.</summary>
    public Text? gunName;

    private string myName = string.Empty;

    /// <summary>The reload progress display.</summary>
    public SceneObject? relodingProgress;

    /// <summary>A warning object kept for the scene (nothing reads it).</summary>
    public SceneObject? warningGO;

    /// <summary>A warning text kept for the scene (nothing reads it).</summary>
    public Text? warningText;

    /// <summary>The form-switch panel; hidden at start.</summary>
    public SceneObject? playerActivatorPanel;

    /// <summary>The damage receiver of the player's craft, switched off while a shield stands.</summary>
    public DamageManager_Plyer? damageManager;

    /// <summary>Set by the first-person ammunition when a carried type falls below 20 rounds.</summary>
    public bool ammoWarning;

    /// <summary>Kept for the scene (nothing writes or reads it).</summary>
    public static bool helthWarning;

    /// <summary>Kept for the scene (nothing writes or reads it).</summary>
    public static bool energyWarning;

    /// <summary>Set and cleared by the shield manager while the player has no shield but could buy one.</summary>
    public static bool shieldWarning;

    /// <summary>An object kept for the scene (nothing reads it).</summary>
    public SceneObject? extraWater;

    /// <summary>The holder created last.</summary>
    public static AmmoUI? instance;

    internal string MyName => myName;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        if (playerActivatorPanel != null) playerActivatorPanel.SetActive(false);
        myName = name;
    }
}
