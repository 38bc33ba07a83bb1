namespace Zelvor.Platform;

/// <summary>The current engine's virtual input layer: named axes and buttons fed by on-screen sticks and buttons.</summary>
public static class VirtualInput
{
    private static VirtualInputLayer V => Engine.Current.Input.Virtual;

    /// <summary>Sets an axis from the next frame on (registering it when needed).</summary>
    public static void SetAxis(string name, float value) => V.SetAxis(name, value);

    /// <summary>Presses a button from the next frame on (registering it when needed).</summary>
    public static void SetButtonDown(string name) => V.SetButtonDown(name);

    /// <summary>Releases a button from the next frame on.</summary>
    public static void SetButtonUp(string name) => V.SetButtonUp(name);

    /// <summary>The axis value in this frame; 0 when no such axis is registered.</summary>
    public static float GetAxis(string name) => V.GetAxis(name);

    /// <summary>The axis value in this frame (virtual axes are not smoothed).</summary>
    public static float GetAxisRaw(string name) => V.GetAxisRaw(name);

    /// <summary>True while the button is held; false when it is not registered.</summary>
    public static bool GetButton(string name) => V.GetButton(name);

    /// <summary>True in the one frame in which the button went down.</summary>
    public static bool GetButtonDown(string name) => V.GetButtonDown(name);

    /// <summary>True in the one frame in which the button went up.</summary>
    public static bool GetButtonUp(string name) => V.GetButtonUp(name);

    /// <summary>True when an axis of that name is registered.</summary>
    public static bool AxisExists(string name) => V.AxisExists(name);

    /// <summary>True when a button of that name is registered.</summary>
    public static bool ButtonExists(string name) => V.ButtonExists(name);

    /// <summary>Makes the axis readable by its name (replacing another of that name).</summary>
    public static void RegisterAxis(VirtualAxis axis) => V.RegisterAxis(axis);

    /// <summary>Makes the button readable by its name (replacing another of that name).</summary>
    public static void RegisterButton(VirtualButton button) => V.RegisterButton(button);

    /// <summary>Removes whatever axis is registered under the name.</summary>
    public static void UnregisterAxis(string name) => V.UnregisterAxis(name);

    /// <summary>Removes the axis if it is still the one registered under its name.</summary>
    public static void UnregisterAxis(VirtualAxis axis) => V.UnregisterAxis(axis);

    /// <summary>Removes whatever button is registered under the name.</summary>
    public static void UnregisterButton(string name) => V.UnregisterButton(name);

    /// <summary>Removes the button if it is still the one registered under its name.</summary>
    public static void UnregisterButton(VirtualButton button) => V.UnregisterButton(button);
}
