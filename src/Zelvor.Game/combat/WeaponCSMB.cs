using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>The weapon system: drawing, holstering, switching, aiming, firing and reloading.</summary>
public partial class WeaponCSMB : CustomPlayerSystemSMB
{
    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        TriggS = new LayersWithDefValue<SystemTrigger>(new WeaponSystemTriggers(), "");
    }
}
