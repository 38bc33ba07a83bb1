using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>The throw system: selecting, aiming and throwing grenades.</summary>
public partial class ThrowCSMB : CustomPlayerSystemSMB
{
    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        TriggS = new LayersWithDefValue<SystemTrigger>(new ThrowSystemTriggers(), "");
    }
}
