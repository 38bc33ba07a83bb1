namespace Zelvor.Content.Outpost;

/// <summary>One character of the outpost as a designer would place it.</summary>
/// <param name="Name">The root object's name.</param>
/// <param name="Raider">A raider (else a guard): its faction's tag, layer, foes and colour.</param>
/// <param name="Position">Where it stands at the start.</param>
/// <param name="Yaw">Which way it faces, degrees about the vertical axis (0 is north, +z).</param>
/// <param name="Route">Its way points; empty to wander.</param>
/// <param name="Rifle">It carries a rifle and may stand and aim (it can still strike in melee).</param>
/// <param name="Follows">The name of the character it follows, or null.</param>
public sealed record CharacterPlan(string Name, bool Raider, Vector3 Position, float Yaw, Vector3[] Route, bool Rifle = false, string? Follows = null);
