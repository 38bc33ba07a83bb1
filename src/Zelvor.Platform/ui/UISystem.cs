using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// The engine's interface widgets: keeps root canvases fitted to the screen, runs fades and scroll
/// views, and routes the pointer to the widget under it. Each frame it reads the engine's pointer
/// (button 0 and touches); tests and scripted play call <see cref="PointerDown"/>, <see cref="PointerDrag"/>,
/// <see cref="PointerUp"/> and <see cref="Click"/> directly, which deliver the events at once. Positions are
/// screen pixels, origin bottom left.
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<Graphic> fadingGraphics = new();
    private readonly List<ScrollRect> scrollRects = new();
    internal readonly RectLayoutScratch layoutScratch = new();

    internal UISystem(Engine engine) => this.engine = engine;

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public int dragThreshold { get; set; } = 10;

    /// <summary>Number of enabled canvases.</summary>
    public int canvasCount => canvases.Count;

    /// <summary>Number of enabled graphics.</summary>
    public int graphicCount => graphics.Count;

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? focusedField { get; private set; }

    // The drawing backend walks the enabled canvases and the scroll views whose viewports clip their content.
    internal List<Canvas> EnabledCanvases => canvases;

    internal List<ScrollRect> EnabledScrollRects => scrollRects;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    // A graphic knows whether it is in the list and where it went in (each radar icon a unit makes is enabled and
    // switched off at once, and each was a search of the list comparing it with every graphic of the scene). The place
    // is a hint: graphics removed before it move it down, and then it is looked for. One listed by another engine's
    // interface is looked for as before.
    internal void AddGraphic(Graphic g)
    {
        if (ReferenceEquals(g.listedIn, this)) return;
        if (g.listedIn is not null)
        {
            if (!graphics.Contains(g)) graphics.Add(g);
            return;
        }
        g.listedIn = this;
        g.listedAt = graphics.Count;
        graphics.Add(g);
    }

    internal void RemoveGraphic(Graphic g)
    {
        if (!ReferenceEquals(g.listedIn, this))
        {
            graphics.Remove(g);
            return;
        }
        g.listedIn = null;
        int at = g.listedAt;
        if ((uint)at >= (uint)graphics.Count || !ReferenceEquals(graphics[at], g)) at = FindAtOrBelow(g, Math.Min(at, graphics.Count - 1));
        if (at >= 0) graphics.RemoveAt(at);
    }

    // Graphics join the list at its end and only ever move down it, so a stale place is the highest the graphic can
    // be at: it is looked for from there down, by identity (a dead unit's label, not a search of the whole list).
    private int FindAtOrBelow(Graphic g, int from)
    {
        for (int i = from; i >= 0; i--)
            if (ReferenceEquals(graphics[i], g)) return i;
        return -1;
    }

    internal void AddFading(Graphic g) => fadingGraphics.Add(g);

    internal void AddScrollRect(ScrollRect s) { if (!scrollRects.Contains(s)) scrollRects.Add(s); }

    internal void RemoveScrollRect(ScrollRect s) => scrollRects.Remove(s);

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(focusedField, field)) return;
        var old = focusedField;
        focusedField = field;
        if (old != null) old.LoseFocus();
    }

    /// <summary>The engine's per-frame call: canvases, fades, scroll views, then the engine's pointer.</summary>
    internal void Update(float dt)
    {
        float unscaled = engine.Clock.frameStep;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Fit();

        int kept = 0;
        for (int i = 0; i < fadingGraphics.Count; i++)
        {
            var g = fadingGraphics[i];
            if (!g.destroyed && g.AdvanceFade(dt, unscaled)) fadingGraphics[kept++] = g;
        }
        if (kept < fadingGraphics.Count) fadingGraphics.RemoveRange(kept, fadingGraphics.Count - kept);

        for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].StepMotion(unscaled);

        PollEnginePointer();
    }
}
