namespace Zelvor.Player;

/// <summary>The look-at system: turns the head and upper body toward pushed targets. It has no allowed-action stack.</summary>
public class LookIKCSMB : CustomPlayerSystemSMB
{
}
