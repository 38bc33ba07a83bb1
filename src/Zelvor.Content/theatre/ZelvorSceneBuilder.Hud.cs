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

    // The display's corners: the mission's figures at the top left, pause and shop at the top right with the call-in
    // column under them, the message line at the top in the middle, the radar at the left, the controls along the
    // bottom. Canvas units: the canvas is 720 tall on every screen and at least 1280 wide.
    internal const float HudMargin = 12f;
    private static readonly Vector2 FormButtonSize = new(220f, 56f);
    private static readonly Vector2 StatNameSize = new(100f, 30f), StatSize = new(70f, 30f);

    // The mission's figures: a column of names at the top left and the column of their values beside it, a line
    // each, in the order the player reads them. The frame-rate window of the immediate-mode interface holds the top
    // left corner (10 to 85 by 10 to 60 pixels, whatever the screen); on the lowest screen a pixel takes 1.5 canvas
    // units, so the columns start under it there (and the bars right of it), with a few pixels to spare.
    internal const float FrameRateRight = (85f + 4f) * Ui.UnitsPerPixelAtMost, FrameRateBottom = (60f + 4f) * Ui.UnitsPerPixelAtMost;
    private const float StatsTop = FrameRateBottom, StatGap = 4f;
    private (SceneObject Name, SceneObject Value) targetsLine, enemiesLine, livesLine, shieldsLine;

    private void BuildHud()
    {
        var m = SceneManager;
        // Shown at build so that its components start with the scene; the scene manager hides it at its first frame.
        Hud = Ui.Holder(Canvas, "Hud");
        var targetsName = Ui.Label(Hud, "KillTargetLabel", "TARGETS");
        KillTargetText = Ui.Label(Hud, "KillTarget", "15");
        targetsLine = StatLine(targetsName, KillTargetText);
        var pause = Ui.Button(Hud, "PauseButton", "II", m.PauseGame).sceneObject;
        Ui.Place(pause, Ui.TopRight, new Vector2(-HudMargin, -HudMargin), new Vector2(70f, 70f));
        ExitFromHeliButton = Ui.Button(Hud, "ExitFromHeli", "EXIT HELICOPTER", m.ExitFromHeli).sceneObject;
        ExitFromVehicleButton = Ui.Button(Hud, "ExitFromVehicle", "EXIT VEHICLE", m.ExitFromVehicle).sceneObject;
        // One spot for both: a player is only ever in one craft.
        Ui.Place(ExitFromHeliButton, Ui.Top, new Vector2(0f, -72f), new Vector2(240f, 56f));
        Ui.Place(ExitFromVehicleButton, Ui.Top, new Vector2(0f, -72f), new Vector2(240f, 56f));
        Hud.AddComponent<ExitButtons>(e =>
        {
            e.exitFromHeli = ExitFromHeliButton;
            e.exitFromVehicle = ExitFromVehicleButton;
        });

        // On the display: the end, pause and shop screens put the display away, and the last kill's reward with it.
        MessagePanel = Ui.Panel(Hud, "MessagePanel", active: false);
        // Its white letters stand on the pale sky at the top of the screen: a backing dark enough to read them on it.
        MessagePanel.GetComponent<Image>()!.color = Palette.CardBacking;
        Ui.Place(MessagePanel, Ui.Top, new Vector2(0f, -HudMargin), new Vector2(640f, 52f));
        MessageText = Ui.Label(MessagePanel, "MessageText", string.Empty, Ui.Centre, Vector2.Zero, new Vector2(620f, 48f), fontSize: 20, bold: true);

        // Shown by the form-switch pad, over the crosshair, clear of the figures, the controls and the gun's panel.
        PlayerActivatorPanel = Ui.Panel(Canvas, "PlayerActivatorPanel");
        Ui.Place(PlayerActivatorPanel, Ui.Centre, new Vector2(0f, 150f), new Vector2(3f * FormButtonSize.X + 4f * 16f, 76f));
        var forms = new List<SceneObject>
        {
            Ui.Button(PlayerActivatorPanel, "OnFootButton", "ON FOOT", m.ActivatePlayerFps).sceneObject,
            Ui.Button(PlayerActivatorPanel, "VehicleButton", "VEHICLE", m.ActivatePlayerVehicle).sceneObject,
            Ui.Button(PlayerActivatorPanel, "HelicopterButton", "HELICOPTER", m.ActivatePlayerHeli).sceneObject,
        };
        Ui.Row(forms, Ui.Centre, Vector2.Zero, FormButtonSize, 16f);
        DisplayHolder.playerActivatorPanel = PlayerActivatorPanel;
    }

    // A line of the figures: its name (a text, or a holder of an icon and a text) and its value, both in bold.
    private static (SceneObject Name, SceneObject Value) StatLine(Text name, Text value) => StatLine(StatText(name).sceneObject, value);

    private static (SceneObject Name, SceneObject Value) StatLine(SceneObject name, Text value) => (name, StatText(value).sceneObject);

    private static Text StatText(Text t)
    {
        t.fontStyle = FontStyle.Bold;
        t.fontSize = 18;
        t.alignment = TextAnchor.UpperLeft;
        t.raycastTarget = false;
        return t;
    }

    // Once every line is built (the store's figures come after the display's own).
    private void PlaceStatColumns()
    {
        var lines = new[] { targetsLine, enemiesLine, livesLine, shieldsLine };
        var names = new List<SceneObject>();
        var values = new List<SceneObject>();
        foreach (var (name, value) in lines)
        {
            names.Add(name);
            values.Add(value);
        }
        Ui.Column(names, Ui.TopLeft, new Vector2(HudMargin, -StatsTop), StatNameSize, StatGap);
        Ui.Column(values, Ui.TopLeft, new Vector2(HudMargin + StatNameSize.X + StatGap, -StatsTop), StatSize, StatGap);
    }
}
