namespace Zelvor;

/// <summary>Holds a box collider reference for the scene's wiring; nothing uses it.</summary>
public class ResizeTheCollider : Behaviour
{
    /// <summary>The collider (empty at creation, never used).</summary>
    public BoxCollider? boxCollider;
}
