namespace Zelvor.Player;

// What the cover system reads and sets on the throw: whether a throw is under way and whether it is
// thrown mirrored (leaning left in cover).
public partial class ThrowCSMB
{
    /// <summary>A throw is under way: from its start until the throwable leaves the hand or the throw is given up.</summary>
    public bool IsThrowing { get; internal set; }

    /// <summary>Throw mirrored (right-handed); set by the cover system while leaning left.</summary>
    public bool UseMirrorThrow { get; set; }
}
