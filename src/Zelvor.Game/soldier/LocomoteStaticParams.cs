namespace Zelvor.Player;

/// <summary>Static mode: camera-relative strafing while the body keeps facing an object.</summary>
public class LocomoteStaticParams : LocomotionParams
{
    /// <summary>Creates the record.</summary>
    public LocomoteStaticParams(Transform? turnToObject, int locomStyleIndex)
    {
        TurnToObject = turnToObject;
        LocomStyleIndex = locomStyleIndex;
    }

    /// <summary>The object the body keeps facing; a record without one is refused.</summary>
    public Transform? TurnToObject { get; set; }

    /// <summary>Index into the player's locomotion styles; a negative one is refused and the style kept.</summary>
    public int LocomStyleIndex { get; set; }
}
