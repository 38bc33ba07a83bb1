namespace Zelvor.Player.Triggers;

/// <summary>
/// A set of allowed actions of one soldier system, by action name. Each system derives its own set
/// with a fixed list of names; other systems push such sets on the system's stack to switch its
/// actions off.
/// </summary>
public class SystemTrigger
{
    /// <summary>Action name to allowed flag; filled by the derived set's constructor.</summary>
    public Dictionary<string, bool> Triggers;

    /// <summary>Creates an empty set.</summary>
    public SystemTrigger() => Triggers = new Dictionary<string, bool>(StringComparer.Ordinal);

    /// <summary>Whether the named action is allowed; a name this set does not carry is logged and reads false.</summary>
    public bool GetTrigger(string name)
    {
        if (Triggers.TryGetValue(name, out bool allowed)) return allowed;
        Log.Error("Allowed-action set " + GetType().Name + " has no action named '" + name + "'");
        return false;
    }

    // Fills the map in the set's own order; the derived constructors pass either one flag for all
    // or one flag per name.
    private protected void Fill(string[] names, ReadOnlySpan<bool> flags)
    {
        for (int i = 0; i < names.Length; i++) Triggers[names[i]] = flags.Length == 1 ? flags[0] : flags[i];
    }
}
