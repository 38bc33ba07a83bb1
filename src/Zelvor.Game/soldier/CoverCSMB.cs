using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>The cover system: taking cover, sliding along the wall and peeking.</summary>
public class CoverCSMB : CustomPlayerSystemSMB
{
    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        TriggS = new LayersWithDefValue<SystemTrigger>(new CoverSystemTriggers(), "");
    }
}
