namespace Zelvor.Platform.Physics;

/// <summary>What a solid contact callback receives (the physics layer fills this in).</summary>
public sealed class Collision
{
}
