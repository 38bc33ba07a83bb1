namespace Zelvor.Platform;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    /// <summary>World coordinates.</summary>
    World = 0,
    /// <summary>The transform's own local coordinates.</summary>
    Self = 1,
}
