using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// The engine's immediate-mode interface. Between <see cref="BeginFrame"/> and <see cref="EndFrame"/> the
/// behaviours' OnGui hooks call <see cref="Gui"/>; every call is recorded in <see cref="drawList"/>, which holds
/// the last frame's calls until the next pass. Coordinates are screen pixels with the origin at the top left.
/// The pointer comes from the engine's input each frame; tests queue presses with <see cref="PointerDown"/>,
/// <see cref="PointerMove"/> and <see cref="PointerUp"/> (in interface coordinates), seen by the next pass.
/// </summary>
public sealed class GuiSystem
{
    private sealed class WindowState
    {
        public bool dragging;
        public Vector2 last;
    }

    private readonly Engine engine;
    private readonly List<GuiDrawCommand> commands = new();
    private readonly Dictionary<int, WindowState> windows = new();
    private readonly List<Vector2> offsets = new();
    private readonly GuiSkin defaultSkin = new();

    // Pointer events queued by tests and scripted play for the next pass.
    private bool queuedDown, queuedUp, queuedMove;
    private Vector2 queuedDownAt, queuedUpAt, queuedMoveTo;

    // The pointer as this pass sees it.
    private bool downNow, upNow, held, downTaken;
    private Vector2 pointer, downAt, upAt;
    private int hotControl, nextControlId, currentWindow = -1, warnedFrame = -1;
    private Rect currentWindowRect;

    internal GuiSystem(Engine engine)
    {
        this.engine = engine;
        skin = defaultSkin;
    }

    /// <summary>The calls of the last pass (of the current one while it runs), in call order.</summary>
    public IReadOnlyList<GuiDrawCommand> drawList => commands;

    /// <summary>True while the interface pass runs.</summary>
    public bool inPass { get; private set; }

    /// <summary>The skin used when a call names no style (back to the default at every pass).</summary>
    public GuiSkin skin { get; set; }

    /// <summary>Tint of everything drawn (white at the start of every pass).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Tint of text and content (white at the start of every pass).</summary>
    public Color contentColor { get; set; } = Color.white;

    /// <summary>Tint of backgrounds (white at the start of every pass).</summary>
    public Color backgroundColor { get; set; } = Color.white;

    /// <summary>Whether controls take input (true at the start of every pass).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Where the pointer is, in interface coordinates (origin top left).</summary>
    public Vector2 pointerPosition => pointer;

    /// <summary>Queues a press at a point in interface coordinates (origin top left) for the next pass.</summary>
    public void PointerDown(Vector2 guiPosition)
    {
        queuedDown = true;
        queuedDownAt = guiPosition;
        queuedMove = true;
        queuedMoveTo = guiPosition;
    }

    /// <summary>Queues a pointer move for the next pass (interface coordinates).</summary>
    public void PointerMove(Vector2 guiPosition)
    {
        queuedMove = true;
        queuedMoveTo = guiPosition;
    }

    /// <summary>Queues a release at a point for the next pass (interface coordinates).</summary>
    public void PointerUp(Vector2 guiPosition)
    {
        queuedUp = true;
        queuedUpAt = guiPosition;
        queuedMove = true;
        queuedMoveTo = guiPosition;
    }

    /// <summary>The first recorded call showing this text, or null.</summary>
    public GuiDrawCommand? Find(string text)
    {
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Text == text) return commands[i];
        return null;
    }

    /// <summary>True when a recorded call shows text containing the given text.</summary>
    public bool Shows(string text)
    {
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Number of recorded calls of a kind.</summary>
    public int Count(GuiDrawKind kind)
    {
        int n = 0;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Kind == kind) n++;
        return n;
    }

    /// <summary>Before the interface hooks of a frame: the pointer is read and the frame's list starts empty.</summary>
    internal void BeginFrame()
    {
        commands.Clear();
        offsets.Clear();
        currentWindow = -1;
        nextControlId = 0;
        color = contentColor = backgroundColor = Color.white;
        enabled = true;
        skin = defaultSkin;

        downNow = upNow = downTaken = false;
        ReadEnginePointer();
        if (queuedDown) { downNow = true; downAt = queuedDownAt; }
        if (queuedUp) { upNow = true; upAt = queuedUpAt; }
        if (queuedMove) pointer = queuedMoveTo;
        queuedDown = queuedUp = queuedMove = false;
        if (downNow) held = true;
        if (upNow) held = false;

        engine.Rendering.BeginInterfacePass();
        inPass = true;
    }

    /// <summary>After the interface hooks of a frame.</summary>
    internal void EndFrame()
    {
        inPass = false;
        engine.Rendering.EndInterfacePass();
        if (upNow) hotControl = 0;
        foreach (var w in windows.Values)
            if (w.dragging && !held) w.dragging = false;
    }

    internal void Draw(GuiDrawKind kind, Rect rect, string? text, Texture? texture, GuiStyle? style, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (!InPass(kind)) return;
        Record(kind, Absolute(rect), text, texture, style, 0, false, scaleMode);
    }

    internal bool Button(Rect rect, string? text, Texture? texture, GuiStyle? style)
    {
        if (!InPass("Button")) return false;
        var abs = Absolute(rect);
        bool clicked = Press(abs, out int id);
        Record(GuiDrawKind.Button, abs, text, texture, style ?? skin.button, id, clicked, ScaleMode.StretchToFill);
        return clicked;
    }

    internal bool Toggle(Rect rect, bool value, string? text, GuiStyle? style)
    {
        if (!InPass("Toggle")) return value;
        var abs = Absolute(rect);
        if (Press(abs, out int id)) value = !value;
        Record(GuiDrawKind.Toggle, abs, text, null, style ?? skin.toggle, id, value, ScaleMode.StretchToFill);
        return value;
    }

    internal Rect Window(int id, Rect rect, Gui.WindowFunction? func, string? title, GuiStyle? style)
    {
        if (!InPass("Window")) return rect;
        if (!windows.TryGetValue(id, out var state))
        {
            state = new WindowState();
            windows[id] = state;
        }
        if (state.dragging)
        {
            rect.position += pointer - state.last;
            state.last = pointer;
            if (!held) state.dragging = false;
        }
        Record(GuiDrawKind.Window, rect, title, null, style ?? skin.window, 0, state.dragging, ScaleMode.StretchToFill);
        int outerWindow = currentWindow;
        var outerRect = currentWindowRect;
        int depth = offsets.Count;
        currentWindow = id;
        currentWindowRect = rect;
        offsets.Add(rect.position);
        try
        {
            func?.Invoke(id);
        }
        finally
        {
            offsets.RemoveRange(depth, offsets.Count - depth);
            currentWindow = outerWindow;
            currentWindowRect = outerRect;
        }
        return rect;
    }

    internal void DragWindow(Rect handle)
    {
        if (!InPass("DragWindow")) return;
        if (currentWindow < 0)
        {
            Warn("Gui.DragWindow can only be called inside a window's function");
            return;
        }
        if (!enabled || !downNow || downTaken) return;
        var abs = Absolute(handle);
        var area = Rect.MinMaxRect(MathF.Max(abs.xMin, currentWindowRect.xMin), MathF.Max(abs.yMin, currentWindowRect.yMin),
                                   MathF.Min(abs.xMax, currentWindowRect.xMax), MathF.Min(abs.yMax, currentWindowRect.yMax));
        if (area.width <= 0f || area.height <= 0f || !area.Contains(downAt)) return;
        var state = windows[currentWindow];
        state.dragging = true;
        state.last = downAt;
        downTaken = true;
    }

    internal void BeginGroup(Rect rect)
    {
        if (!InPass("BeginGroup")) return;
        offsets.Add(Absolute(rect).position);
    }

    internal void EndGroup()
    {
        if (!InPass("EndGroup")) return;
        if (offsets.Count == 0)
        {
            Warn("Gui.EndGroup was called without a matching BeginGroup");
            return;
        }
        offsets.RemoveAt(offsets.Count - 1);
    }

    // A control takes the press that began over it and reports a release over it as a click.
    private bool Press(Rect abs, out int id)
    {
        id = ++nextControlId;
        if (!enabled) return false;
        if (downNow && !downTaken && abs.Contains(downAt))
        {
            hotControl = id;
            downTaken = true;
        }
        if (upNow && hotControl == id)
        {
            hotControl = 0;
            return abs.Contains(upAt);
        }
        return false;
    }

    private Rect Absolute(Rect r)
    {
        if (offsets.Count == 0) return r;
        var o = offsets[^1];
        return new Rect(r.x + o.X, r.y + o.Y, r.width, r.height);
    }

    private void Record(GuiDrawKind kind, Rect abs, string? text, Texture? texture, GuiStyle? style, int id, bool value, ScaleMode scaleMode)
    {
        style ??= kind switch
        {
            GuiDrawKind.Box => skin.box,
            GuiDrawKind.Button => skin.button,
            GuiDrawKind.Toggle => skin.toggle,
            GuiDrawKind.Window => skin.window,
            _ => skin.label,
        };
        var textColor = style.normal.textColor * color * contentColor;
        commands.Add(new GuiDrawCommand(kind, abs, text ?? string.Empty, texture, style.fontSize, style.fontStyle, style.alignment,
            textColor, color, style.normal.background, id, currentWindow, value, scaleMode));
    }

    private bool InPass(string call)
    {
        if (inPass) return true;
        Warn($"Gui.{call} can only be called from an OnGui hook; the call was ignored");
        return false;
    }

    // The name is only made when the warning is written, so a normal call does not allocate.
    private bool InPass(GuiDrawKind kind) => inPass || InPass(kind.ToString());

    private void Warn(string text)
    {
        if (warnedFrame == engine.Clock.frameCount) return;
        warnedFrame = engine.Clock.frameCount;
        engine.Log.Warning(text);
    }

    // The engine's mouse, or else its first touch, in interface coordinates (y measured down from the top).
    private void ReadEnginePointer()
    {
        var input = engine.Input;
        float h = engine.Services.Screen.Height;
        if (input.touchCount > 0)
        {
            var t = input.GetTouch(0);
            var p = new Vector2(t.position.X, h - t.position.Y);
            pointer = p;
            if (t.phase == TouchPhase.Began) { downNow = true; downAt = p; }
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { upNow = true; upAt = p; }
            return;
        }
        var mp = input.mousePosition;
        var m = new Vector2(mp.X, h - mp.Y);
        if (input.mousePositionDelta != Vector2.Zero || input.GetMouseButton(0) || input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0)) pointer = m;
        if (input.GetMouseButtonDown(0)) { downNow = true; downAt = m; }
        if (input.GetMouseButtonUp(0)) { upNow = true; upAt = m; }
    }
}
