namespace Zelvor.Platform.Physics;

/// <summary>What a character controller's hit callback receives (the physics layer fills this in).</summary>
public sealed class ControllerColliderHit
{
}
