namespace Zelvor.Player;

/// <summary>Tells the animator whether the soldier stands on ground.</summary>
public class GroundedCheckSMB : CustomSMB
{
}
