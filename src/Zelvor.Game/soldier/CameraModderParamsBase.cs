namespace Zelvor.Player;

/// <summary>
/// Base of the camera rig's modifier sets. The rig tells the kinds apart by the exact class:
/// third person adds to its defaults, first person moves into the head, focus travels to and looks at a point.
/// </summary>
public abstract class CameraModderParamsBase
{
    /// <summary>Brings the set back to its empty state (nothing to do in the base).</summary>
    public virtual void Reset() { }
}
