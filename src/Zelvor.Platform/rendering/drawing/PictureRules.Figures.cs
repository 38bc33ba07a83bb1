namespace Zelvor.Platform.Rendering.Drawing;

// A figure shows its state: what the game holds of each humanoid figure (moving, crouched, aiming, in cover) beside
// what is drawn of it. The figures' probes are asked at each watch; their feet are sampled between pictures, a few
// times a second at most, into each figure's own ring, so sampling allocates nothing. With the figure rules off
// (the switch below) nothing of this runs.
public sealed partial class PictureRules
{
    /// <summary>
    /// Whether a new judge judges what the figures show of their state (their strides, crouches, aims and cover),
    /// until its <see cref="JudgeFigures"/> says otherwise. Off while the figures' poses are still being made.
    /// </summary>
    public const bool FigureRulesOn = true;

    /// <summary>How long a state must have held before the figure must show it, in seconds (a crouch or an aim blending in).</summary>
    public const float StateSettle = 0.5f;

    private readonly List<IFigureProbe> figureProbes = new();
    private readonly List<FigureState> figureStates = new();
    private readonly Dictionary<SceneObject, FigureTrack> tracks = new();
    private readonly List<FigureTrack> trackList = new();

    /// <summary>Whether this judge judges what the figures show of their state; <see cref="FigureRulesOn"/> at first.</summary>
    public bool JudgeFigures { get; set; } = FigureRulesOn;

    /// <summary>Asks a probe of the game's humanoid figures from now on (a figure shows its state).</summary>
    public void AddFigureProbe(IFigureProbe probe) => figureProbes.Add(probe ?? throw new ArgumentNullException(nameof(probe)));

    /// <summary>
    /// After a frame: samples where each watched figure and its drawn feet stand, at most twenty times a second. Costs
    /// a look at the clock when no sample is due, and allocates nothing.
    /// </summary>
    public void Sample(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!JudgeFigures) return;
        double now = engine.GameTime;
        for (int i = 0; i < trackList.Count; i++)
        {
            var t = trackList[i];
            if (now - t.LastTime + 1e-9 < FigureTrack.SampleEvery || t.Body.destroyed || !t.Body.activeInHierarchy) continue;
            t.Sample(now);
        }
    }

    // Asks the probes for the figures: a new one gets a track, a gone one loses it, each takes the game's state.
    private void WatchFigures(Engine engine)
    {
        if (!JudgeFigures || figureProbes.Count == 0) return;
        figureStates.Clear();
        for (int i = 0; i < figureProbes.Count; i++) figureProbes[i].Figures(engine, figureStates);
        double now = engine.GameTime;
        foreach (var t in trackList) t.Seen = false;
        foreach (var s in figureStates)
        {
            if (s.Body.destroyed) continue;
            if (!tracks.TryGetValue(s.Body, out var t))
            {
                t = new FigureTrack(s.Body);
                tracks.Add(s.Body, t);
                trackList.Add(t);
            }
            t.Seen = true;
            t.Update(s, now);
        }
        for (int i = trackList.Count - 1; i >= 0; i--)
        {
            if (trackList[i].Seen) continue;
            tracks.Remove(trackList[i].Body);
            trackList.RemoveAt(i);
        }
    }

    private void JudgeFigureStates(Engine engine, Camera cam, List<PictureFinding> into)
    {
        if (!JudgeFigures) return;
        Sample(engine);
        double now = engine.GameTime;
        foreach (var t in trackList)
        {
            var body = t.Body;
            if (body.destroyed || !body.activeInHierarchy || !DrawnBounds(body, out var drawn) || !InView(cam, drawn.center)) continue;
            JudgeStride(t, now, into);
            JudgeCrouch(t, now, into);
            JudgeAim(t, now, into);
            JudgeCover(engine, t, drawn, now, into);
        }
    }
}
