namespace Zelvor.Player;

/// <summary>Jump tuning of the player soldier (designer data).</summary>
public class JumpProps
{
    /// <summary>Force of the air control, applied continuously along the steering direction.</summary>
    public float airControlForce;
    /// <summary>Downward impulse applied at each physics step while falling.</summary>
    public float airDownForce;
}
