using System.Numerics;

namespace Zelvor.Platform;

/// <summary>
/// The engine's input: named axes and buttons, keys, pointer, wheel, touches and acceleration, the
/// virtual input layer and the touch sticks, and scripted input. Every change, whether from a test, a
/// bot, a script or an on-screen control, is latched at the start of the next frame, so all readers of
/// a frame see the same input and an edge (a Down or an Up) lasts exactly one frame.
/// </summary>
public sealed partial class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    private readonly Engine engine;
    private readonly Action<string> error;
    private readonly ButtonState[] keys = new ButtonState[KeyCount];
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private readonly List<InputAxis> axisList = new();
    private readonly Dictionary<string, InputButton> buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedButtons = new(StringComparer.Ordinal);
    private readonly TouchTracker touchTracker;
    private readonly List<InputScriptPlayback> scripts = new();

    private Vector2 pendingPointer;
    private Vector2 pointer;
    private Vector2 pointerDelta;
    private Vector2 pendingScroll;
    private Vector2 scroll;
    private Vector3 pendingAcceleration = DeviceAtRest;
    private Vector3 currentAcceleration = DeviceAtRest;
    private bool anyHeld;
    private bool anyDown;

    // A phone lying face up on a table: gravity along its back.
    private static readonly Vector3 DeviceAtRest = new(0, 0, -1);

    internal InputSystem(Engine engine)
    {
        this.engine = engine;
        error = engine.Log.Error;
        Virtual = new VirtualInputLayer(engine.Log.Warning);
        TouchSticks = new TouchStickRegistry(error);
        touchTracker = new TouchTracker(error);
        DefineDefaults();
    }

    /// <summary>The virtual input layer that on-screen sticks and buttons feed.</summary>
    public VirtualInputLayer Virtual { get; }

    /// <summary>The touch sticks of the touch-stick package, read as named axes.</summary>
    public TouchStickRegistry TouchSticks { get; }

    /// <summary>When false, only the first touch is reported.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    // ---- definitions -------------------------------------------------------------------------

    /// <summary>
    /// Defines (or replaces) a key axis: the value moves toward +1 while a positive key is held, toward
    /// -1 while a negative key is held, at <paramref name="sensitivity"/> units per second, and back to 0
    /// at <paramref name="gravity"/> units per second when neither is held.
    /// </summary>
    public InputAxis DefineAxis(string name, KeyCode positiveKey, KeyCode negativeKey,
        KeyCode altPositiveKey = KeyCode.None, KeyCode altNegativeKey = KeyCode.None,
        float sensitivity = 3f, float gravity = 3f, float deadZone = 0.001f, bool snap = true, bool invert = false)
    {
        CheckRate(sensitivity, nameof(sensitivity));
        CheckRate(gravity, nameof(gravity));
        CheckRate(deadZone, nameof(deadZone));
        var axis = new InputAxis(CheckName(name), InputAxisSource.Keys)
        {
            positiveKey = positiveKey,
            negativeKey = negativeKey,
            altPositiveKey = altPositiveKey,
            altNegativeKey = altNegativeKey,
            sensitivity = sensitivity,
            gravity = gravity,
            deadZone = deadZone,
            snap = snap,
            invert = invert,
        };
        PutAxis(axis);
        return axis;
    }

    /// <summary>Defines (or replaces) an axis that reads the pointer's movement or the wheel, times <paramref name="sensitivity"/>.</summary>
    public InputAxis DefineDeltaAxis(string name, InputAxisSource source, float sensitivity = 0.1f, bool invert = false)
    {
        if (source == InputAxisSource.Keys) throw new ArgumentException("Use DefineAxis for key axes", nameof(source));
        var axis = new InputAxis(CheckName(name), source) { sensitivity = sensitivity, invert = invert };
        PutAxis(axis);
        return axis;
    }

    /// <summary>Defines (or replaces) a button that is held while any of its keys or mouse buttons is held.</summary>
    public InputButton DefineButton(string name, params KeyCode[] buttonKeys)
    {
        ArgumentNullException.ThrowIfNull(buttonKeys);
        var button = new InputButton(CheckName(name), (KeyCode[])buttonKeys.Clone());
        buttons[button.name] = button;
        reportedButtons.Remove(button.name);
        return button;
    }

    /// <summary>Removes a defined axis; true when there was one.</summary>
    public bool RemoveAxis(string name)
    {
        if (!axes.Remove(name, out var axis)) return false;
        axisList.Remove(axis);
        return true;
    }

    /// <summary>Removes a defined button; true when there was one.</summary>
    public bool RemoveButton(string name) => buttons.Remove(name);

    /// <summary>The defined axis of that name, or null.</summary>
    public InputAxis? FindAxis(string name) => axes.TryGetValue(name, out var axis) ? axis : null;

    /// <summary>The defined button of that name, or null.</summary>
    public InputButton? FindButton(string name) => buttons.TryGetValue(name, out var button) ? button : null;

    private void DefineDefaults()
    {
        DefineAxis("Horizontal", KeyCode.D, KeyCode.A, KeyCode.RightArrow, KeyCode.LeftArrow);
        DefineAxis("Vertical", KeyCode.W, KeyCode.S, KeyCode.UpArrow, KeyCode.DownArrow);
        DefineDeltaAxis("Mouse X", InputAxisSource.PointerX);
        DefineDeltaAxis("Mouse Y", InputAxisSource.PointerY);
        DefineDeltaAxis("Mouse ScrollWheel", InputAxisSource.ScrollWheel);
        DefineButton("Fire1", KeyCode.LeftControl, KeyCode.Mouse0);
        DefineButton("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1);
        DefineButton("Fire3", KeyCode.LeftShift, KeyCode.Mouse2);
        DefineButton("Jump", KeyCode.Space);
        // The animated rifle's burst-mode switch.
        DefineButton("Burst", KeyCode.B);
        DefineButton("Submit", KeyCode.Return, KeyCode.KeypadEnter);
        DefineButton("Cancel", KeyCode.Escape);
    }

    private void PutAxis(InputAxis axis)
    {
        if (axes.Remove(axis.name, out var old)) axisList.Remove(old);
        axes.Add(axis.name, axis);
        axisList.Add(axis);
        reportedAxes.Remove(axis.name);
    }

    private static string CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name;
    }

    private static void CheckRate(float value, string what)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(what, value, $"Input axis {what} must be a finite number of 0 or more");
    }

    // ---- named axes and buttons --------------------------------------------------------------

    /// <summary>
    /// The smoothed value of a named axis: the hardware axis, or the virtual axis of that name, whichever
    /// has the larger magnitude. An axis defined nowhere logs one error and reads 0.
    /// </summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>The unsmoothed value of a named axis (-1, 0 or 1 for key axes), combined as in <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    /// <summary>True while the named button (hardware or virtual) is held. A button defined nowhere logs one error and reads false.</summary>
    public bool GetButton(string name) => ReadButton(name).held;

    /// <summary>True in the one frame in which the named button went down.</summary>
    public bool GetButtonDown(string name) => ReadButton(name).down;

    /// <summary>True in the one frame in which the named button went up.</summary>
    public bool GetButtonUp(string name) => ReadButton(name).up;

    private float ReadAxis(string name, bool raw)
    {
        axes.TryGetValue(name, out var axis);
        Virtual.TryGetAxis(name, out var virtualAxis);
        if (axis == null && virtualAxis == null)
        {
            if (reportedAxes.Add(name)) error($"Input axis not defined: {name}");
            return 0f;
        }
        float h = axis == null ? 0f : raw ? axis.ReadRaw() : axis.Read();
        float v = virtualAxis == null ? 0f : virtualAxis.value;
        return MathF.Abs(v) > MathF.Abs(h) ? v : h;
    }

    private ButtonFrame ReadButton(string name)
    {
        buttons.TryGetValue(name, out var button);
        Virtual.TryGetButton(name, out var virtualButton);
        if (button == null && virtualButton == null)
        {
            if (reportedButtons.Add(name)) error($"Input button not defined: {name}");
            return default;
        }
        if (virtualButton == null) return button!.Read(keys);
        if (button == null) return virtualButton.frame;
        return ButtonFrame.Combine(button.Read(keys), virtualButton.frame);
    }

    // ---- keys and mouse buttons --------------------------------------------------------------

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => Key(key).held;

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => Key(key).down;

    /// <summary>True in the one frame in which the key went up.</summary>
    public bool GetKeyUp(KeyCode key) => Key(key).up;

    /// <summary>True while any key, mouse button or virtual button is held or a finger is on the screen.</summary>
    public bool anyKey => anyHeld;

    /// <summary>True in a frame in which any key, mouse button or virtual button went down or a touch began.</summary>
    public bool anyKeyDown => anyDown;

    /// <summary>True while the mouse button (0 primary, 1 secondary, 2 middle, up to 6) is held.</summary>
    public bool GetMouseButton(int button) => Key(MouseKey(button)).held;

    /// <summary>True in the one frame in which the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => Key(MouseKey(button)).down;

    /// <summary>True in the one frame in which the mouse button went up.</summary>
    public bool GetMouseButtonUp(int button) => Key(MouseKey(button)).up;

    /// <summary>The pointer's position in pixels, origin at the bottom-left corner (z is 0).</summary>
    public Vector3 mousePosition => new(pointer, 0);

    /// <summary>The pointer's movement since the last frame, in pixels.</summary>
    public Vector2 mousePositionDelta => pointerDelta;

    /// <summary>The wheel's scroll in this frame (y is the usual wheel).</summary>
    public Vector2 mouseScrollDelta => scroll;

    private ButtonFrame Key(KeyCode key) => (uint)key < (uint)keys.Length ? keys[(int)key].frame : default;

    private static KeyCode MouseKey(int button)
    {
        if ((uint)button > 6u) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are numbered 0 to 6");
        return KeyCode.Mouse0 + button;
    }

    // ---- touches and device ------------------------------------------------------------------

    /// <summary>Number of touches reported in this frame.</summary>
    public int touchCount => multiTouchEnabled ? touchTracker.Count : Math.Min(1, touchTracker.Count);

    /// <summary>The touch at an index below <see cref="touchCount"/>, in the order the fingers came down.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Touch index out of range: {index} (touchCount is {touchCount})");
        return touchTracker.Get(index);
    }

    /// <summary>A copy of this frame's touches (allocates; per-frame code reads touchCount and GetTouch).</summary>
    public Touch[] touches => touchTracker.Snapshot(touchCount);

    /// <summary>The device's acceleration in units of gravity; (0, 0, -1) for a phone lying face up.</summary>
    public Vector3 acceleration => currentAcceleration;

    // ---- frame -------------------------------------------------------------------------------

    /// <summary>Frame step 1: scripted input is applied, then every change since the last frame is latched.</summary>
    internal void BeginFrame()
    {
        int frame = engine.Clock.frameCount;
        double now = engine.Clock.unscaledTime;

        for (int i = 0; i < scripts.Count; i++)
        {
            scripts[i].Apply(this, frame, now);
            if (scripts[i].IsFinished)
            {
                scripts.RemoveAt(i);
                i--;
            }
        }

        bool held = false, down = false;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].Latch();
            held |= keys[i].frame.held;
            down |= keys[i].frame.down;
        }
        Virtual.Latch();
        TouchSticks.Latch();
        pointerDelta = pendingPointer - pointer;
        pointer = pendingPointer;
        scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        currentAcceleration = pendingAcceleration;
        touchTracker.BeginFrame(now);

        int touchesNow = touchCount;
        for (int i = 0; i < touchesNow; i++)
        {
            var phase = touchTracker.Get(i).phase;
            if (phase == TouchPhase.Began) down = true;
            if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled) held = true;
        }
        anyHeld = held || Virtual.AnyHeld();
        anyDown = down || Virtual.AnyDown();

        float dt = engine.Clock.frameStep;
        for (int i = 0; i < axisList.Count; i++)
        {
            var axis = axisList[i];
            switch (axis.source)
            {
                case InputAxisSource.Keys: axis.UpdateFromKeys(keys, dt); break;
                case InputAxisSource.PointerX: axis.UpdateFromDelta(pointerDelta.X); break;
                case InputAxisSource.PointerY: axis.UpdateFromDelta(pointerDelta.Y); break;
                case InputAxisSource.ScrollWheel: axis.UpdateFromDelta(scroll.Y); break;
            }
        }
    }
}
