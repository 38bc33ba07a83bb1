namespace Zelvor.Platform;

/// <summary>One playing copy of an input script: its actions in due order and the releases of its holds.</summary>
internal sealed class InputScriptPlayback
{
    // Frame times are sums of float steps; a due time this close to the frame's time counts as reached.
    private const double TimeTolerance = 1e-5;

    private readonly ScriptedInput[] byFrame;
    private readonly ScriptedInput[] byTime;
    private readonly List<ScriptedInput> releases = new();
    private int frameCursor;
    private int timeCursor;
    private int startFrame = -1;
    private double startTime;

    public InputScriptPlayback(InputScript script)
    {
        this.script = script;
        byFrame = script.actions.Where(a => a.byFrame).OrderBy(a => a.frame).ToArray();
        byTime = script.actions.Where(a => !a.byFrame).OrderBy(a => a.time).ToArray();
    }

    public InputScript script { get; }

    public bool IsFinished => frameCursor == byFrame.Length && timeCursor == byTime.Length && releases.Count == 0;

    public void Apply(InputSystem input, int frame, double now)
    {
        if (startFrame < 0)
        {
            startFrame = frame;
            startTime = now;
        }
        int f = frame - startFrame;
        double t = now - startTime + TimeTolerance;

        // Releases of holds come first, so a hold that ends as a new press begins reads as a quick re-press.
        for (int i = 0; i < releases.Count; i++)
        {
            if (releases[i].time > t) continue;
            input.ApplyScripted(releases[i]);
            releases.RemoveAt(i);
            i--;
        }
        while (frameCursor < byFrame.Length && byFrame[frameCursor].frame <= f) Run(input, byFrame[frameCursor++], now - startTime);
        while (timeCursor < byTime.Length && byTime[timeCursor].time <= t) Run(input, byTime[timeCursor++], now - startTime);
    }

    private void Run(InputSystem input, in ScriptedInput action, double scriptTime)
    {
        switch (action.kind)
        {
            case ScriptedInputKind.HoldButton:
                input.ApplyScripted(action.At(scriptTime, ScriptedInputKind.PressButton));
                releases.Add(action.At(scriptTime + action.value, ScriptedInputKind.ReleaseButton));
                break;
            case ScriptedInputKind.HoldKey:
                input.ApplyScripted(action.At(scriptTime, ScriptedInputKind.KeyDown));
                releases.Add(action.At(scriptTime + action.value, ScriptedInputKind.KeyUp));
                break;
            default:
                input.ApplyScripted(action);
                break;
        }
    }
}
