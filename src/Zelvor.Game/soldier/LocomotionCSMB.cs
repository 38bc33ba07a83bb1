using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>The locomotion system: walking, running, sprinting, crouching and turning relative to the camera.</summary>
public class LocomotionCSMB : CustomPlayerSystemSMB
{
    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        TriggS = new LayersWithDefValue<SystemTrigger>(new LocomotionSystemTriggers(), "");
    }
}
