namespace Zelvor.Player;

/// <summary>
/// A look-at wish on the look-at stack: as the top value, a plain set means "not looking" with its
/// style; the derived sets look at a transform, at a point, or switch look-at off.
/// </summary>
public class LookAtParams
{
    /// <summary>Creates a plain set.</summary>
    public LookAtParams(int lookAtStyleIndex) => LookAtStyleIndex = lookAtStyleIndex;

    /// <summary>Index into the player's look-at styles; negative: the default style.</summary>
    public int LookAtStyleIndex { get; set; }
}
