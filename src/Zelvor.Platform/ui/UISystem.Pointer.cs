/*
 * Turns mouse, touch and scripted pointer input into events on the handler components of scene
 * objects. PollEnginePointer, or a direct caller, feeds PointerDown, PointerDrag and PointerUp;
 * each finds the graphic under the point with RaycastGraphic, climbs from its object to the
 * nearest ancestor with a fitting active handler, and sends the event through Execute. What a
 * press decided (pressed object, drag object, click eligibility) is kept in one PointerEventData
 * per pointer id, and the later moves and the release act on that record, so a press must come
 * before them to have an effect.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// One record per pointer id, made on first use and reused by later presses of that id, so
    /// several fingers can be held at once without mixing their state.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<Component> handlerScratch = new();
    /// <summary>
    /// Scratch lists for DrawnAfter, refilled on each comparison to avoid allocating during
    /// raycasts.
    /// </summary>
    private readonly List<int> pathA = new(), pathB = new();

    /// <summary>The pointer went down at a screen point: the widget under it is pressed.</summary>
    public void PointerDown(Vector2 screenPosition, int pointerId = 0, PointerEventData.InputButton button = PointerEventData.InputButton.Left)
    {
        var data = Pointer(pointerId);
        data.Reset();
        data.button = button;
        data.position = screenPosition;
        data.delta = Vector2.Zero;
        data.pressPosition = screenPosition;
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;

        var hit = RaycastObject(screenPosition, out var cam);
        data.pointerCurrentRaycast = hit;
        data.pressEventCamera = cam;
        data.enterEventCamera = cam;
        data.rawPointerPress = hit;

        // Pressing anywhere but the focused field takes the keyboard away from it.
        var field = hit == null ? null : FindHandler<InputField>(hit);
        // The search climbs from the hit object, so pressing a child of the focused field keeps
        // the focus. With nothing hit and nothing focused both sides are null and no call is made.
        if (!ReferenceEquals(field, focusedField)) Focus(null);

        // The nearest down handler becomes the pressed object. Only when there is none does the
        // nearest click handler take its place without receiving a down event, so an object that
        // handles clicks alone can still be clicked on release.
        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, data, PointerEvent.Down);
        if (pressed == null) pressed = FindHandlerObject<IPointerClickHandler>(hit);
        data.pointerPress = pressed;

        // The drag target is looked up apart from the pressed one and may be a different ancestor.
        // The initialize event has to follow the reset of useDragThreshold to true above, because
        // handlers such as Slider turn it off here.
        data.pointerDrag = FindHandlerObject<IDragHandler>(hit);
        if (data.pointerDrag != null) Execute(data.pointerDrag, data, PointerEvent.InitializeDrag);
    }

    /// <summary>The held pointer moved to a screen point: past the threshold a drag begins, then continues.</summary>
    public void PointerDrag(Vector2 screenPosition, int pointerId = 0)
    {
        var data = Pointer(pointerId);
        data.Reset();
        // Must be computed before position is overwritten, since it is the step from the last
        // known point.
        data.delta = screenPosition - data.position;
        data.position = screenPosition;
        if (data.delta == Vector2.Zero) return;
        var drag = data.pointerDrag;
        if (drag == null) return;
        if (!data.dragging)
        {
            float threshold = dragThreshold;
            // Measured from the press point, not the last move, so slow small moves add up.
            // Squares are compared to spare a root: with a threshold of 10, an offset of (6, 8)
            // gives 100 against 100, which is not less, so the drag begins. The same call then
            // goes on to send the first drag event.
            if (data.useDragThreshold && Vector2.DistanceSquared(screenPosition, data.pressPosition) < threshold * threshold) return;
            Execute(drag, data, PointerEvent.BeginDrag);
            data.dragging = true;
        }
        // A drag taken by another object (a scroll view around a button) cancels the press.
        if (data.pointerPress != null && !ReferenceEquals(data.pointerPress, drag))
        {
            // The pressed object gets its up event now; clearing pointerPress afterwards keeps
            // PointerUp from sending a second one. When one object is both pressed and dragged, as
            // with a slider, the press stays.
            Execute(data.pointerPress, data, PointerEvent.Up);
            data.eligibleForClick = false;
            data.pointerPress = null;
        }
        Execute(drag, data, PointerEvent.Drag);
    }

    /// <summary>The pointer was released at a screen point: up, a click when still over the pressed widget, and the end of a drag.</summary>
    public void PointerUp(Vector2 screenPosition, int pointerId = 0)
    {
        if (!pointers.TryGetValue(pointerId, out var data)) return;
        // Delivers the last stretch of movement before the release, so a drag ends at the release
        // point. It may also cancel the press, which is why pointerPress is read only after it.
        if (screenPosition != data.position) PointerDrag(screenPosition, pointerId);
        data.Reset();
        data.delta = Vector2.Zero;
        var hit = RaycastObject(screenPosition, out var cam);
        data.pointerCurrentRaycast = hit;
        data.enterEventCamera = cam;

        var pressed = data.pointerPress;
        if (pressed != null) Execute(pressed, data, PointerEvent.Up);
        // Searched after the up event, so a click handler which that event disabled is no longer
        // found. The search climbs, so a release over a child of the pressed object still counts
        // as a click.
        var clickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        if (pressed != null && ReferenceEquals(pressed, clickTarget) && data.eligibleForClick)
        {
            data.clickCount = 1;
            data.clickTime = (float)engine.Clock.unscaledTime;
            Execute(pressed, data, PointerEvent.Click);
        }
        // Sent only if a drag really began, and after any click.
        if (data.pointerDrag != null && data.dragging) Execute(data.pointerDrag, data, PointerEvent.EndDrag);

        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.rawPointerPress = null;
    }

    /// <summary>A press and release at the same screen point.</summary>
    public void Click(Vector2 screenPosition, int pointerId = 0)
    {
        PointerDown(screenPosition, pointerId);
        PointerUp(screenPosition, pointerId);
    }

    /// <summary>A press at one point, moves in the given number of steps, and a release at another (a swipe).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int pointerId = 0)
    {
        PointerDown(from, pointerId);
        // Zero or negative steps count as one. From (0, 0) to (100, 0) in 5 steps, the moves go to
        // x = 20, 40, 60, 80 and 100.
        int n = Math.Max(1, steps);
        for (int i = 1; i <= n; i++) PointerDrag(Vector2.Lerp(from, to, (float)i / n), pointerId);
        PointerUp(to, pointerId);
    }

    /// <summary>The wheel turned over a screen point.</summary>
    public void Scroll(Vector2 screenPosition, Vector2 scrollDelta, int pointerId = 0)
    {
        var data = Pointer(pointerId);
        data.Reset();
        data.position = screenPosition;
        data.scrollDelta = scrollDelta;
        var hit = RaycastObject(screenPosition, out var cam);
        data.enterEventCamera = cam;
        ExecuteHierarchy<IScrollHandler>(hit, data, PointerEvent.Scroll);
        // The record is reused, so the wheel movement is cleared to keep it out of later events.
        data.scrollDelta = Vector2.Zero;
    }

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        RaycastGraphic(screenPosition, out var g, out _);
        return g;
    }

    /// <summary>The object of the topmost graphic under a screen point, or null.</summary>
    public SceneObject? RaycastObject(Vector2 screenPosition) => RaycastObject(screenPosition, out _);

    private SceneObject? RaycastObject(Vector2 screenPosition, out Camera? cam)
    {
        RaycastGraphic(screenPosition, out var g, out cam);
        return g == null ? null : g.sceneObject;
    }

    /// <summary>
    /// Scans every registered graphic and keeps the best hit so far; both results stay null when
    /// nothing is hit.
    /// </summary>
    private void RaycastGraphic(Vector2 screenPosition, out Graphic? best, out Camera? bestCam)
    {
        best = null;
        bestCam = null;
        int bestRank = int.MinValue, bestOrder = int.MinValue;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.destroyed || !g.raycastTarget || !g.isActiveAndEnabled) continue;
            var cv = g.canvas;
            if (cv == null || !cv.isActiveAndEnabled) continue;
            CanvasGroup.Combine(g.sceneObject, out _, out _, out bool blocks);
            if (!blocks) continue;
            var cam = cv.eventCamera;
            var root = cv.rootCanvas;
            // A world canvas is pointed at through a camera; without one nothing on it can be hit (a camera canvas without one acts as an overlay).
            if (root.renderMode == RenderMode.WorldSpace && cam == null) continue;
            if (!g.Raycast(screenPosition, cam)) continue;
            // Canvases without an event camera outrank those with one whatever their sorting
            // order: an overlay at order 0 beats a camera canvas at order 100.
            int rank = cam == null ? 1 : 0;
            int order = cv.EffectiveSortingOrder();
            float distance = 0f;
            if (cam != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(g.rectTransform, screenPosition, cam, out var wp))
                distance = Vector3.Distance(cam.transform.position, wp);
            // Candidates are compared by rank, then sorting order, then, for camera canvases only,
            // by distance when it differs by more than 0.0001, and last by hierarchy order.
            bool better;
            if (best == null) better = true;
            else if (rank != bestRank) better = rank > bestRank;
            else if (order != bestOrder) better = order > bestOrder;
            else if (rank == 0 && MathF.Abs(distance - bestDistance) > 1e-4f) better = distance < bestDistance;
            else better = DrawnAfter(g.transform, best.transform);
            if (!better) continue;
            best = g;
            bestCam = cam;
            bestRank = rank;
            bestOrder = order;
            bestDistance = distance;
        }
    }

    // True when a is drawn after b: later in a depth-first walk of the hierarchy (children after their parent).
    private bool DrawnAfter(Transform a, Transform b)
    {
        FillPath(a, pathA);
        FillPath(b, pathB);
        // The first differing sibling index decides: [0, 2] is drawn after [0, 1, 5] because 2 is
        // greater than 1, whatever the depth.
        int n = Math.Min(pathA.Count, pathB.Count);
        for (int i = 0; i < n; i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        // One path is the start of the other, so the longer one is the descendant and is drawn
        // later.
        return pathA.Count > pathB.Count;
    }

    private static void FillPath(Transform t, List<int> path)
    {
        path.Clear();
        for (var x = t; x != null; x = x.parent) path.Add(x.GetSiblingIndex());
        // Collected from the object up to its root, then turned round so that comparison starts at
        // the root.
        path.Reverse();
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { pointerId = id };
            pointers[id] = data;
        }
        return data;
    }

    /// <summary>
    /// Execute maps each value to one handler interface, so a new value needs a case there.
    /// </summary>
    private enum PointerEvent { Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Scroll }

    // The first object from this one up that has an active handler of the kind.
    private SceneObject? FindHandlerObject<T>(SceneObject? from) where T : class
    {
        // A null start gives null, which lets callers pass on a raycast that hit nothing.
        for (var t = from == null ? null : from.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    private T? FindHandler<T>(SceneObject from) where T : class
    {
        var so = FindHandlerObject<T>(from);
        return so == null ? null : so.GetComponent<T>();
    }

    private static bool HasHandler<T>(SceneObject so) where T : class
    {
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && ShouldReceive(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// Components that are not behaviours have no enabled state and receive events until destroyed.
    /// </summary>
    private static bool ShouldReceive(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private SceneObject? ExecuteHierarchy<T>(SceneObject? from, PointerEventData data, PointerEvent kind) where T : class
    {
        var target = FindHandlerObject<T>(from);
        if (target != null) Execute(target, data, kind);
        return target;
    }

    // Sends one event to every active handler component on the object, in component order.
    private void Execute(SceneObject target, PointerEventData data, PointerEvent kind)
    {
        handlerScratch.Clear();
        var comps = target.components;
        // Handlers run from a copy, so one that adds or removes components does not shift the
        // loop.
        for (int i = 0; i < comps.Count; i++) handlerScratch.Add(comps[i]);
        for (int i = 0; i < handlerScratch.Count; i++)
        {
            var c = handlerScratch[i];
            // Checked again just before each call, since an earlier handler may have disabled or
            // destroyed this component.
            if (!ShouldReceive(c)) continue;
            // A throwing handler is reported and the next ones still run, and the caller still
            // finishes updating its pointer record.
            try
            {
                switch (kind)
                {
                    case PointerEvent.Down: if (c is IPointerDownHandler d) d.OnPointerDown(data); break;
                    case PointerEvent.Up: if (c is IPointerUpHandler u) u.OnPointerUp(data); break;
                    case PointerEvent.Click: if (c is IPointerClickHandler k) k.OnPointerClick(data); break;
                    case PointerEvent.InitializeDrag: if (c is IInitializePotentialDragHandler p) p.OnInitializePotentialDrag(data); break;
                    case PointerEvent.BeginDrag: if (c is IBeginDragHandler bd) bd.OnBeginDrag(data); break;
                    case PointerEvent.Drag: if (c is IDragHandler dr) dr.OnDrag(data); break;
                    case PointerEvent.EndDrag: if (c is IEndDragHandler ed) ed.OnEndDrag(data); break;
                    case PointerEvent.Scroll: if (c is IScrollHandler s) s.OnScroll(data); break;
                }
            }
            catch (Exception ex)
            {
                CaughtExceptions.Report(engine, $"pointer handler {kind} of '{c.name}' ({c.GetType().Name})", ex);
            }
        }
        handlerScratch.Clear();
    }

    // The mouse is pointer -1, touches use their finger ids; the input layer has latched this frame's edges.
    private const int MousePointer = -1;
    /// <summary>
    /// Set only by a press seen here, so a move or release without one is ignored.
    /// </summary>
    private bool mouseHeld;

    private void PollEnginePointer()
    {
        var input = engine.Input;
        var mp = input.mousePosition;
        var mouse = new Vector2(mp.X, mp.Y);
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (down)
        {
            PointerDown(mouse, MousePointer);
            mouseHeld = true;
        }
        else if (mouseHeld && input.GetMouseButton(0)) PointerDrag(mouse, MousePointer);
        // Tested separately from the press, so a button pressed and released within one frame
        // still yields both events.
        if (up && mouseHeld)
        {
            PointerUp(mouse, MousePointer);
            mouseHeld = false;
        }

        int n = input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = input.GetTouch(i);
            // Phases without a case, such as a finger resting in place, send nothing.
            switch (t.phase)
            {
                case TouchPhase.Began: PointerDown(t.position, t.fingerId); break;
                case TouchPhase.Moved: PointerDrag(t.position, t.fingerId); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: PointerUp(t.position, t.fingerId); break;
            }
        }
    }
}
