namespace Zelvor.Platform.UI;

/// <summary>A set of toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned] private readonly List<Toggle> toggles = new();

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) return toggles[i];
        return null;
    }

    /// <summary>Switches every toggle off, calling their listeners.</summary>
    public void SetAllTogglesOff()
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        // A listener may switch a toggle's object off, which takes it out of the list; walk a copy.
        var snapshot = toggles.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i].isOn = false;
        allowSwitchOff = keep;
    }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (!ReferenceEquals(toggles[i], except) && toggles[i].isOn) return true;
        return false;
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        // A listener of a toggle switched off may hide it (leaving the list) or join another; walk a copy.
        var snapshot = toggles.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
            if (!ReferenceEquals(snapshot[i], on)) snapshot[i].Set(false, notify);
        allowSwitchOff = keep;
    }
}
