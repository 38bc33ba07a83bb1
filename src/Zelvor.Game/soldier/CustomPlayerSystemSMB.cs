using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// Base of the five system behaviours (locomotion, cover, look-at, weapon, throw). Each owns a stack
/// of allowed-action sets that the other systems push onto; before an action starts the system asks
/// the winning set whether it is allowed.
/// </summary>
public abstract class CustomPlayerSystemSMB : CustomSMB
{
    /// <summary>The system's stack of allowed-action sets; built by the system in its set-up (the look-at system has none).</summary>
    public LayersWithDefValue<SystemTrigger>? TriggS { get; set; }
}
