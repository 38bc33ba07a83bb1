
namespace Zelvor.Cli.Plays;

/// <summary>
/// Random input for any scene, as a restless player gives it: fingers on random widgets (buttons, on-screen
/// controls) and random points of the screen, swipes, on-screen sticks pushed and held, the primary pointer
/// pressed and dragged, the scene's virtual buttons and the keys (the back key included), at random rhythms:
/// single frames, long holds, several at once.
/// Everything goes through the input layer, so the interface reacts to the touches as it would to a finger;
/// no game code is called. Its random stream is seeded from --seed, so a seed replays the same input.
/// </summary>
internal sealed class MonkeyBot : PlayBot
{
    private const int Fingers = 5;
    private const int MostAtOnce = 4;
    private const float StartChance = 0.12f;

    // Keys a phone has (the back key) and a keyboard's usual game keys.
    private static readonly KeyCode[] Keys =
    [
        KeyCode.Escape, KeyCode.Escape, KeyCode.Escape, KeyCode.Space, KeyCode.Return, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.LeftShift,
    ];

    private readonly HashSet<string> avoid;
    private readonly List<MonkeyAction> active = new();
    private readonly List<Component> widgets = new();
    private readonly List<OnScreenStick> sticks = new();
    private readonly List<string> virtualButtons = new();
    private readonly bool[] fingerBusy = new bool[Fingers + 1];
    private readonly Vector3[] corners = new Vector3[4];
    private readonly MonkeyTally tally = new();
    private Random random = new(1);
    private Scene? scene;

    /// <summary>
    /// A monkey that keeps off the widgets at the given paths ("Scene:Panel/Button", matched at the end of the path
    /// of what is under the finger, in that scene): presses that quit the application would end a soak at once.
    /// </summary>
    public MonkeyBot(params string[] avoid) => this.avoid = new HashSet<string>(avoid, StringComparer.Ordinal);

    /// <summary>What the monkey did, and the log's lines grouped.</summary>
    public MonkeyTally Tally => tally;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        random = new Random(context.Options.Seed);
        context.Engine.Log.AddSink(tally);
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        var input = context.Engine.Input;
        for (int i = active.Count - 1; i >= 0; i--)
            if (Advance(context, active[i]))
            {
                active.RemoveAt(i);
            }
        // Now and then a new hand joins in; sometimes two in the same frame.
        for (int n = 0; n < 2; n++)
            if (active.Count < MostAtOnce && random.NextSingle() < StartChance) StartAction(context);
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        // The monkey's presses take it from scene to scene (the front end into the theatre and back): say where it is.
        var now = Scenes.GetActiveScene();
        if (ReferenceEquals(now, scene)) return;
        if (scene is not null) context.Record.Add($"scene \"{now.name}\" loaded");
        scene = now;
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows) => tally.Summarize(rows);

    private void StartAction(PlayContext context)
    {
        var input = context.Engine.Input;
        int roll = random.Next(100);
        var kind = roll switch
        {
            < 30 => MonkeyActionKind.WidgetTap,
            < 42 => MonkeyActionKind.ScreenTap,
            < 52 => MonkeyActionKind.Swipe,
            < 62 => MonkeyActionKind.Stick,
            < 74 => MonkeyActionKind.VirtualButton,
            < 86 => MonkeyActionKind.PointerPress,
            _ => MonkeyActionKind.Key,
        };
        var action = new MonkeyAction { Kind = kind, Frames = Rhythm() };
        switch (kind)
        {
            case MonkeyActionKind.WidgetTap:
                if (!PickWidget(context, out action.From, out action.Name)) return;
                action.To = action.From;
                break;
            case MonkeyActionKind.ScreenTap:
                if (!PickPoint(context, out action.From, out action.Name)) return;
                action.To = action.From;
                break;
            case MonkeyActionKind.Swipe:
                if (!PickPoint(context, out action.From, out _)) return;
                action.To = new Vector2(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height);
                action.Frames = Math.Max(action.Frames, 3);
                action.Name = "a swipe";
                break;
            case MonkeyActionKind.Stick:
                if (!PickStick(context, out action.From, out action.To, out action.Name)) return;
                action.Frames = Math.Max(action.Frames, 2);
                break;
            case MonkeyActionKind.PointerPress:
                // One pointer: a press while it is down already would be no press at all.
                if (active.Exists(a => a.Kind == kind)) return;
                bool onWidget = random.Next(2) == 0;
                if (!(onWidget ? PickWidget(context, out action.From, out action.Name) : PickPoint(context, out action.From, out action.Name))) return;
                action.To = random.Next(4) == 0 ? new Vector2(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height) : action.From;
                input.SetPointer(action.From);
                input.SetMouseButton(0, true);
                tally.Count(kind, "pointer on " + action.Name);
                active.Add(action);
                return;
            case MonkeyActionKind.VirtualButton:
                virtualButtons.Clear();
                input.Virtual.ButtonNames(virtualButtons);
                if (virtualButtons.Count == 0) return;
                action.Name = virtualButtons[random.Next(virtualButtons.Count)];
                // Held already (by a widget or another hand): pressing it again means nothing.
                if (input.Virtual.GetButton(action.Name) || active.Exists(a => a.Kind == kind && a.Name == action.Name)) return;
                input.PressButton(action.Name);
                tally.Count(kind, "virtual button " + action.Name);
                active.Add(action);
                return;
            default:
                action.Key = Keys[random.Next(Keys.Length)];
                if (active.Exists(a => a.Kind == kind && a.Key == action.Key)) return;
                input.SetKey(action.Key, true);
                tally.Count(kind, "key " + action.Key);
                active.Add(action);
                return;
        }
        action.Finger = FreeFinger();
        if (action.Finger == 0) return;
        fingerBusy[action.Finger] = true;
        input.BeginTouch(action.Finger, action.From);
        tally.Count(kind, action.Name);
        active.Add(action);
    }

    // Moves the action on one frame; true when it has ended (and let go).
    private bool Advance(PlayContext context, MonkeyAction a)
    {
        var input = context.Engine.Input;
        a.Frame++;
        bool last = a.Frame >= a.Frames;
        // The screen changes under a finger that is down (a panel opens, a menu comes up): one that would lift over a
        // widget that quits lifts a frame later somewhere else, and a lift away from the widget it went down on is no click.
        if (last && a.Kind is not (MonkeyActionKind.VirtualButton or MonkeyActionKind.Key) && Avoided(context.Engine.UI.RaycastObject(a.To)))
        {
            SlideOff(context, input, a);
            return false;
        }
        switch (a.Kind)
        {
            case MonkeyActionKind.VirtualButton:
                if (last) input.ReleaseButton(a.Name);
                return last;
            case MonkeyActionKind.Key:
                if (last) input.SetKey(a.Key, false);
                return last;
            case MonkeyActionKind.PointerPress:
                if (a.From != a.To) input.SetPointer(Vector2.Lerp(a.From, a.To, Math.Min(1f, a.Frame / (float)a.Frames)));
                if (last) input.SetMouseButton(0, false);
                return last;
        }
        if (a.From != a.To)
        {
            // A swipe is drawn over its frames; a stick is pushed out in its first few and then held.
            int over = a.Kind == MonkeyActionKind.Stick ? Math.Min(a.Frames, 4) : a.Frames;
            float t = Math.Min(1f, a.Frame / (float)over);
            input.MoveTouch(a.Finger, Vector2.Lerp(a.From, a.To, t));
        }
        if (!last) return false;
        input.EndTouch(a.Finger);
        fingerBusy[a.Finger] = false;
        return true;
    }

    private void SlideOff(PlayContext context, InputSystem input, MonkeyAction a)
    {
        var away = new Vector2(1f, 1f);
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector2(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height);
            if (context.Engine.UI.RaycastObject(p) != null) continue;
            away = p;
            break;
        }
        a.From = a.To = away;
        a.Frames = a.Frame + 1;
        if (a.Kind == MonkeyActionKind.PointerPress) input.SetPointer(away);
        else input.MoveTouch(a.Finger, away);
        tally.SlidOff++;
    }

    // Single frames most often, then short presses, then long holds (up to four seconds at 60 frames/s).
    private int Rhythm()
    {
        int roll = random.Next(100);
        if (roll < 40) return 1;
        if (roll < 75) return 2 + random.Next(19);
        return 30 + random.Next(211);
    }

    private int FreeFinger()
    {
        for (int f = 1; f <= Fingers; f++)
            if (!fingerBusy[f]) return f;
        return 0;
    }

    // A random point on a random widget a finger can reach: a button, a toggle, an on-screen control.
    private bool PickWidget(PlayContext context, out Vector2 point, out string name)
    {
        point = default;
        name = "";
        widgets.Clear();
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            if (b is IPointerDownHandler or IPointerClickHandler && b.isActiveAndEnabled) widgets.Add(b);
        if (widgets.Count == 0) return false;
        var widget = widgets[random.Next(widgets.Count)];
        if (!ScreenRect(widget, out var min, out var max)) return false;
        point = new Vector2(min.X + random.NextSingle() * (max.X - min.X), min.Y + random.NextSingle() * (max.Y - min.Y));
        var under = context.Engine.UI.RaycastObject(point);
        name = under != null ? PathOf(under) : PathOf(widget.sceneObject);
        return !Avoided(under);
    }

    // A random point of the screen, kept off the widgets the monkey avoids.
    private bool PickPoint(PlayContext context, out Vector2 point, out string name)
    {
        point = new Vector2(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height);
        var under = context.Engine.UI.RaycastObject(point);
        name = under != null ? PathOf(under) : "the screen (no widget)";
        return !Avoided(under);
    }

    private bool PickStick(PlayContext context, out Vector2 from, out Vector2 to, out string name)
    {
        from = to = default;
        name = "";
        sticks.Clear();
        foreach (var s in EngineObject.FindObjectsOfType<OnScreenStick>())
            if (s.isActiveAndEnabled) sticks.Add(s);
        if (sticks.Count == 0) return false;
        var stick = sticks[random.Next(sticks.Count)];
        if (!ScreenRect(stick, out var min, out var max)) return false;
        from = (min + max) * 0.5f;
        float angle = random.NextSingle() * MathF.Tau;
        float reach = stick.movementRange * (0.3f + 1.2f * random.NextSingle());
        to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        name = "stick " + PathOf(stick.sceneObject);
        return !Avoided(context.Engine.UI.RaycastObject(from));
    }

    private bool ScreenRect(Component widget, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        var rect = widget.GetComponent<RectTransform>();
        var canvas = widget.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return false;
        rect.GetWorldCorners(corners);
        var cam = canvas.eventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(cam, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, corners[2]);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        return max.X > min.X && max.Y > min.Y;
    }

    private bool Avoided(SceneObject? under)
    {
        if (under == null || avoid.Count == 0) return false;
        string path = Scenes.GetActiveScene().name + ":" + PathOf(under);
        foreach (var entry in avoid)
        {
            int colon = entry.IndexOf(':');
            if (!path.StartsWith(entry[..(colon + 1)], StringComparison.Ordinal)) continue;
            string end = "/" + entry[(colon + 1)..];
            if (path.EndsWith(end, StringComparison.Ordinal) || path.Contains(end + "/", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static string PathOf(SceneObject o)
    {
        var t = o.transform;
        string path = o.name;
        for (var p = t.parent; p != null; p = p.parent) path = p.sceneObject.name + "/" + path;
        return path;
    }
}
