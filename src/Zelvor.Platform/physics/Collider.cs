namespace Zelvor.Platform.Physics;

/// <summary>Base of every collider (the physics layer fills this in).</summary>
public abstract class Collider : Component
{
}
