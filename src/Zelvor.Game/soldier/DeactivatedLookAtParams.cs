namespace Zelvor.Player;

/// <summary>Look-at switched off.</summary>
public class DeactivatedLookAtParams : LookAtParams
{
    /// <summary>Creates the set.</summary>
    public DeactivatedLookAtParams(int lookAtStyleIndex) : base(lookAtStyleIndex) { }
}
