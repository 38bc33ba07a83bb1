namespace Zelvor.Player;

/// <summary>Agent mode: the body walks along the navigation mesh to an object, following it when it moves.</summary>
public class LocomoteWithAgentFreeToTransformParams : LocomotionParams
{
    /// <summary>Creates the record.</summary>
    public LocomoteWithAgentFreeToTransformParams(Transform? moveToTransform, MoveType moveType, int locomStyleIndex)
    {
        MoveToTransform = moveToTransform;
        MoveType = moveType;
        LocomStyleIndex = locomStyleIndex;
    }

    /// <summary>The destination object; its position is read again at every step.</summary>
    public Transform? MoveToTransform { get; set; }

    /// <summary>Walk turns the walk toggle on, Run off, Sprint forces sprint; also the first step's move type.</summary>
    public MoveType MoveType { get; set; }

    /// <summary>Index into the player's locomotion styles; negative: the default style.</summary>
    public int LocomStyleIndex { get; set; }
}
