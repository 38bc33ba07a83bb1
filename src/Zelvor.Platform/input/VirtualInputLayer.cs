namespace Zelvor.Platform;

/// <summary>
/// The engine's registry of virtual axes and buttons that on-screen sticks and buttons (and bots)
/// feed. Named input reads through <see cref="Input"/> combine these with the hardware ones.
/// </summary>
public sealed class VirtualInputLayer
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    // Buttons unregistered while held: they stay readable until their release has been seen.
    private readonly List<VirtualButton> leaving = new();
    // Buttons no control owns: made by a press by name, or kept by one after their control went. A control
    // that registers the name later takes it over quietly: only two controls of one name are a fault.
    private readonly HashSet<VirtualButton> loose = new();
    private readonly Action<string> warn;

    internal VirtualInputLayer(Action<string> warn) => this.warn = warn;

    /// <summary>True when an axis of that name is registered.</summary>
    public bool AxisExists(string name) => axes.ContainsKey(name);

    /// <summary>True when a button of that name is registered.</summary>
    public bool ButtonExists(string name) => buttons.ContainsKey(name);

    /// <summary>Adds the names of the registered buttons to the list (the same order for the same registrations).</summary>
    public void ButtonNames(List<string> into)
    {
        foreach (var name in buttons.Keys) into.Add(name);
    }

    /// <summary>
    /// Makes the axis readable by its name. A different axis already registered under the name is
    /// replaced (with a warning): the control enabled last wins.
    /// </summary>
    public void RegisterAxis(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (axes.TryGetValue(axis.name, out var old))
        {
            if (ReferenceEquals(old, axis)) return;
            warn($"Virtual axis registered twice: {axis.name}; the newer one replaces the older");
        }
        axes[axis.name] = axis;
    }

    /// <summary>
    /// Makes the button readable by its name. A different button already registered under the name is
    /// replaced: the control enabled last wins. Replacing another control's button warns; replacing one on
    /// its way out, or one that only presses by name made or kept, does not.
    /// </summary>
    public void RegisterButton(VirtualButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        loose.Remove(button);
        if (buttons.TryGetValue(button.name, out var old))
        {
            if (ReferenceEquals(old, button))
            {
                leaving.Remove(button);
                return;
            }
            bool ownerless = leaving.Remove(old) | loose.Remove(old);
            if (!ownerless) warn($"Virtual button registered twice: {button.name}; the newer one replaces the older");
        }
        buttons[button.name] = button;
    }

    /// <summary>Removes whatever axis is registered under the name.</summary>
    public void UnregisterAxis(string name) => axes.Remove(name);

    /// <summary>Removes the axis if it is the one registered under its name (a newer one stays).</summary>
    public void UnregisterAxis(VirtualAxis axis)
    {
        if (axes.TryGetValue(axis.name, out var current) && ReferenceEquals(current, axis)) axes.Remove(axis.name);
    }

    /// <summary>
    /// Removes whatever button is registered under the name. A held one is released first and read
    /// as released for one more frame, so readers still see it go up.
    /// </summary>
    public void UnregisterButton(string name)
    {
        if (buttons.TryGetValue(name, out var current)) Remove(current);
    }

    /// <summary>Removes the button if it is the one registered under its name (a newer one stays); a held one goes up first.</summary>
    public void UnregisterButton(VirtualButton button)
    {
        if (buttons.TryGetValue(button.name, out var current) && ReferenceEquals(current, button)) Remove(button);
    }

    private void Remove(VirtualButton button)
    {
        if (!button.Busy)
        {
            buttons.Remove(button.name);
            leaving.Remove(button);
            loose.Remove(button);
            return;
        }
        button.Released();
        if (!leaving.Contains(button)) leaving.Add(button);
    }

    /// <summary>The axis registered under the name, or null.</summary>
    public VirtualAxis? FindAxis(string name) => axes.TryGetValue(name, out var axis) ? axis : null;

    /// <summary>The button registered under the name, or null.</summary>
    public VirtualButton? FindButton(string name) => buttons.TryGetValue(name, out var button) ? button : null;

    /// <summary>Sets an axis value from the next frame on, registering the axis when it does not exist.</summary>
    public void SetAxis(string name, float value) => AxisFor(name).Update(value);

    /// <summary>Presses a button from the next frame on, registering the button when it does not exist.</summary>
    public void SetButtonDown(string name) => ButtonFor(name).Pressed();

    /// <summary>
    /// Releases a button from the next frame on. A name no control holds (never registered, or on its way out)
    /// is left as it is: registering it here would keep a stray button that the control's next registration
    /// reports as a second one.
    /// </summary>
    public void SetButtonUp(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (buttons.TryGetValue(name, out var button)) button.Released();
    }

    /// <summary>The axis value in this frame; 0 when no such axis is registered (no on-screen control feeds it).</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.value : 0f;

    /// <summary>Same as <see cref="GetAxis"/>: virtual axes are not smoothed.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>True while the button is held in this frame; false when it is not registered.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.frame.held;

    /// <summary>True in the one frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.frame.down;

    /// <summary>True in the one frame in which the button went up.</summary>
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.frame.up;

    internal bool TryGetAxis(string name, out VirtualAxis? axis) => axes.TryGetValue(name, out axis);

    internal bool TryGetButton(string name, out VirtualButton? button) => buttons.TryGetValue(name, out button);

    internal bool AnyHeld()
    {
        foreach (var b in buttons.Values) if (b.frame.held) return true;
        return false;
    }

    internal bool AnyDown()
    {
        foreach (var b in buttons.Values) if (b.frame.down) return true;
        return false;
    }

    internal void Latch()
    {
        // Released buttons whose last edge was seen in the frame before go now.
        for (int i = leaving.Count - 1; i >= 0; i--)
        {
            var b = leaving[i];
            if (b.Busy) continue;
            if (buttons.TryGetValue(b.name, out var current) && ReferenceEquals(current, b)) buttons.Remove(b.name);
            leaving.RemoveAt(i);
            loose.Remove(b);
        }
        foreach (var a in axes.Values) a.Latch();
        foreach (var b in buttons.Values) b.Latch();
    }

    private VirtualAxis AxisFor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name);
            axes.Add(name, axis);
        }
        return axis;
    }

    private VirtualButton ButtonFor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name);
            buttons.Add(name, button);
            loose.Add(button);
        }
        // A bot or test driving a button that is on its way out keeps it, without the control that went: the
        // control's next registration (the scene loaded again) takes the name back quietly.
        else if (leaving.Remove(button)) loose.Add(button);
        return button;
    }
}
