using System.Globalization;

namespace Zelvor;

/// <summary>The average frame rate in a small draggable window, refreshed twice a second and coloured by speed.</summary>
public class FPSDisplay : Behaviour
{
    private const float Fast = 30f;
    private const float Slow = 10f;
    private const int MaxDecimals = 10;

    /// <summary>The window.</summary>
    public Rect startRect = new(10f, 10f, 75f, 50f);

    /// <summary>Colour the window by speed.</summary>
    public bool updateColor = true;

    /// <summary>The whole screen drags the window.</summary>
    public bool allowDrag = true;

    /// <summary>Refresh interval in seconds.</summary>
    public float frequency = 0.5f;

    /// <summary>Decimals shown.</summary>
    public int nbDecimal = 1;

    /// <summary>Sum of the instantaneous rates since the last refresh.</summary>
    public float accum;

    /// <summary>Frames since the last refresh.</summary>
    public int frames;

    /// <summary>The window's colour.</summary>
    public Color color = Color.white;

    /// <summary>The shown rate.</summary>
    public string sFPS = string.Empty;

    /// <summary>The label style, made on first draw.</summary>
    [NotCloned] public GuiStyle? style;

    [NotCloned] private Gui.WindowFunction? drawWindow;
    [NotCloned] private string label = " FPS";
    // The shown rate in its last digit and the decimals it was made with: a steady rate makes no new text.
    [NotCloned] private long shownUnits = long.MinValue;
    [NotCloned] private int shownDecimals = -1;
    [NotCloned] private string format = "F1";
    [NotCloned] private WaitRealSeconds? refresh;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(FPS());

    /// <inheritdoc />
    protected override void Update()
    {
        // A paused frame counts as a rate of 0, not as a division by a zero frame time.
        float dt = Time.unscaledDeltaTime;
        accum += dt > 0f ? Time.timeScale / dt : 0f;
        frames++;
    }

    private IEnumerator FPS()
    {
        while (true)
        {
            // Before the first frame there is nothing to average: 0, not NaN.
            float rate = frames > 0 ? accum / frames : 0f;
            int decimals = Math.Clamp(nbDecimal, 0, MaxDecimals);
            long units = (long)Math.Round(rate * Math.Pow(10, decimals), MidpointRounding.AwayFromZero);
            if (units != shownUnits || decimals != shownDecimals)
            {
                if (decimals != shownDecimals) format = "F" + decimals.ToString(CultureInfo.InvariantCulture);
                shownUnits = units;
                shownDecimals = decimals;
                sFPS = rate.ToString(format, CultureInfo.InvariantCulture);
                label = sFPS + " FPS";
            }
            // Coloured by the rate as shown: a steady 30 frames a second sums to a hair under 30 and still reads "30.0".
            double shown = units / Math.Pow(10, decimals);
            color = shown >= Fast ? Color.green : shown <= Slow ? Color.yellow : Color.red;
            accum = 0f;
            frames = 0;
            // On the real clock, so a stopped game shows a rate of 0 rather than its last one.
            if (refresh is null || refresh.seconds != frequency) refresh = new WaitRealSeconds(frequency);
            yield return refresh;
        }
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (style is null)
        {
            style = new GuiStyle(Gui.skin.label) { alignment = TextAnchor.MiddleCenter };
            style.normal.textColor = Color.white;
        }
        var before = Gui.color;
        Gui.color = updateColor ? color : Color.white;
        drawWindow ??= DoMyWindow;
        startRect = Gui.Window(0, startRect, drawWindow, string.Empty);
        // The window's colour is its own: whatever the interface draws after it keeps its colour.
        Gui.color = before;
    }

    private void DoMyWindow(int id)
    {
        Gui.Label(new Rect(0f, 0f, startRect.width, startRect.height), label, style);
        if (allowDrag) Gui.DragWindow(new Rect(0f, 0f, Screen.width, Screen.height));
    }
}
