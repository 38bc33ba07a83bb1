namespace Zelvor.Cli.Plays;

/// <summary>
/// Tries the vehicle yard's test tools with the keys, the look axes, the on-screen flight buttons, the tilt and the
/// panel's buttons, as a developer at the keyboard would: switches the camera ("C"), steps the characters and the
/// camera presets with the arrows, walks the shown character onto the teleport pad ("W"), steers the craft models
/// ("D"), turns the look rig, plays the character's moves (X, Z, 1, the mouse), fires the stand ("Fire1"), asks the
/// measuring post ("M"), starts the tilt helicopter ("Start" with the phone tilted) and brings it down ("Down"), opens and closes the
/// information panel, plays the notice and the banner, pauses and resumes (space), and then watches the cars.
/// </summary>
internal sealed class YardBot : PlayBot
{
    private const float EndAt = 50f;

    // Each step is due at its own time on the clock and lasts until the next one's.
    private readonly List<(float At, string What, Action<PlayContext> Act)> timetable = new();
    private YardWatch watch = null!;
    private StepScript script = null!;

    public YardBot()
    {
        At(1f, "switches to the weapon camera (C)", c => Tap(c, KeyCode.C));
        At(2f, "switches back (C)", c => Tap(c, KeyCode.C));
        At(3f, "steps to the next character and camera preset (right arrow)", c => Tap(c, KeyCode.RightArrow));
        At(4f, "walks north (W held)", c => c.Engine.Input.SetKey(KeyCode.W, true));
        At(8f, "stops walking", c => c.Engine.Input.SetKey(KeyCode.W, false));
        At(8.5f, "steers right (D held)", c => c.Engine.Input.SetKey(KeyCode.D, true));
        At(10.5f, "stops steering", c => c.Engine.Input.SetKey(KeyCode.D, false));
        At(11f, "turns the look rig right and up", c => { c.Engine.Input.SetAxis("Mouse X", 1f); c.Engine.Input.SetAxis("Mouse Y", 0.5f); });
        At(13f, "lets the look rest", c => { c.Engine.Input.SetAxis("Mouse X", 0f); c.Engine.Input.SetAxis("Mouse Y", 0f); });
        At(13.5f, "plays the fall (X)", c => Tap(c, KeyCode.X));
        At(15f, "plays the hurt (Z)", c => Tap(c, KeyCode.Z));
        At(16f, "plays the first use (1)", c => Tap(c, KeyCode.Alpha1));
        At(17f, "clicks the yard (mouse)", c => { c.Engine.Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f)); Tap(c, KeyCode.Mouse0); });
        At(18f, "holds \"Fire1\" at the stand", c => c.Engine.Input.SetKey(KeyCode.LeftControl, true));
        At(21f, "releases \"Fire1\"", c => c.Engine.Input.SetKey(KeyCode.LeftControl, false));
        At(21.5f, "asks the measuring post (M)", c => Tap(c, KeyCode.M));
        At(22f, "holds \"Start\" with the phone tilted right", c => { c.Engine.Input.PressButton("Start"); c.Engine.Input.SetAcceleration(new Vector3(0.5f, 0f, 0f)); });
        At(26f, "releases \"Start\" and levels the phone", c => { c.Engine.Input.ReleaseButton("Start"); c.Engine.Input.SetAcceleration(Vector3.Zero); });
        At(27f, "opens the information panel", c => c.Driver.Press(Content.Yard.YardNames.InfoButton));
        At(28f, "closes it", c => c.Driver.Press(Content.Yard.YardNames.InfoCloseButton));
        At(29f, "slides the notice out", c => c.Driver.Press(Content.Yard.YardNames.PanelOutButton));
        At(30f, "plays the hold-out banner", c => c.Driver.Press(Content.Yard.YardNames.HoldOutButton));
        At(31f, "pauses (space)", c => Tap(c, KeyCode.Space));
        At(33f, "resumes (space)", c => Tap(c, KeyCode.Space));
        At(34f, "steps back to the first character (left arrow)", c => Tap(c, KeyCode.LeftArrow));
        At(35f, "holds \"Down\": the tilt helicopter comes down", c => c.Engine.Input.PressButton("Down"));
        At(47f, "releases \"Down\" and watches the road", c => c.Engine.Input.ReleaseButton("Down"));
    }

    public override bool IsOver(PlayContext context) => script.Finished;

    public override void Begin(PlayContext context)
    {
        watch = new YardWatch(context.Record);
        watch.Begin();
        script = new StepScript(context.Record, "yard", checksFromStart: true);
        // A quiet wait for the first step, then each step until the next one is due, the last until the end.
        script.Add(null, Nothing, StepScript.Due(timetable[0].At), 0f, float.PositiveInfinity);
        for (int i = 0; i < timetable.Count; i++)
        {
            var (_, what, act) = timetable[i];
            script.Add(what, act, StepScript.Due(i + 1 < timetable.Count ? timetable[i + 1].At : EndAt), 0f, float.PositiveInfinity);
        }
    }

    private static void Nothing(PlayContext context) { }

    public override void Tick(PlayContext context)
    {
        ReleaseTaps(context);
        watch.Seconds = context.Seconds;
        script.Tick(context);
    }

    public override void Observe(PlayContext context) => watch.Observe();

    public override void Summarize(SummaryRows rows) => watch.Summarize(rows);

    private void At(float at, string what, Action<PlayContext> act) => timetable.Add((at, what, act));

    private readonly List<KeyCode> tapped = new();

    // A tap holds the key for one frame.
    private void Tap(PlayContext context, KeyCode key)
    {
        context.Engine.Input.SetKey(key, true);
        tapped.Add(key);
    }

    private void ReleaseTaps(PlayContext context)
    {
        foreach (var key in tapped) context.Engine.Input.SetKey(key, false);
        tapped.Clear();
    }
}
