namespace Zelvor.Platform.Physics;

/// <summary>
/// A shape whose box can be reported wider for the moment it goes into the broad-phase tree, so the tree keeps room
/// around it: a shape moved by code (a walker's capsule, a unit's box, a patrol craft) then goes back into the tree
/// only once it leaves that room.
/// </summary>
internal interface IWidenedShape
{
    /// <summary>Metres added on every side of the shape's box while set; 0 the rest of the time.</summary>
    float Margin { get; set; }
}
