using System.Numerics;

namespace Zelvor.Platform;

/// <summary>The current engine's input, as game code reads it.</summary>
public static class Input
{
    private static InputSystem I => Engine.Current.Input;

    /// <summary>Smoothed value of a named axis (hardware or virtual, the larger magnitude); an unknown name logs once and reads 0.</summary>
    public static float GetAxis(string axisName) => I.GetAxis(axisName);

    /// <summary>Unsmoothed value of a named axis.</summary>
    public static float GetAxisRaw(string axisName) => I.GetAxisRaw(axisName);

    /// <summary>True while the named button (hardware or virtual) is held; an unknown name logs once and reads false.</summary>
    public static bool GetButton(string buttonName) => I.GetButton(buttonName);

    /// <summary>True in the one frame in which the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) => I.GetButtonDown(buttonName);

    /// <summary>True in the one frame in which the named button went up.</summary>
    public static bool GetButtonUp(string buttonName) => I.GetButtonUp(buttonName);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => I.GetKey(key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => I.GetKeyDown(key);

    /// <summary>True in the one frame in which the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => I.GetKeyUp(key);

    /// <summary>True while any key, mouse button or virtual button is held or a finger is on the screen.</summary>
    public static bool anyKey => I.anyKey;

    /// <summary>True in a frame in which any key, mouse button or virtual button went down or a touch began.</summary>
    public static bool anyKeyDown => I.anyKeyDown;

    /// <summary>The pointer's position in pixels, origin at the bottom-left corner.</summary>
    public static Vector3 mousePosition => I.mousePosition;

    /// <summary>True while the mouse button (0 primary, 1 secondary, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);

    /// <summary>True in the one frame in which the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);

    /// <summary>True in the one frame in which the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);

    /// <summary>The wheel's scroll in this frame.</summary>
    public static Vector2 mouseScrollDelta => I.mouseScrollDelta;

    /// <summary>Number of touches in this frame.</summary>
    public static int touchCount => I.touchCount;

    /// <summary>The touch at an index below touchCount, in the order the fingers came down.</summary>
    public static Touch GetTouch(int index) => I.GetTouch(index);

    /// <summary>A copy of this frame's touches (allocates; per-frame code uses touchCount and GetTouch).</summary>
    public static Touch[] touches => I.touches;

    /// <summary>The device's acceleration in units of gravity.</summary>
    public static Vector3 acceleration => I.acceleration;

    /// <summary>When false, only the first touch is reported.</summary>
    public static bool multiTouchEnabled { get => I.multiTouchEnabled; set => I.multiTouchEnabled = value; }
}
