namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Tells the picture check which objects the game counts as characters and which of them it counts dead; the
/// platform knows no game's health. It is asked a few times a second while pictures are checked, so it reads the
/// scene and changes nothing.
/// </summary>
public interface ICharacterProbe
{
    /// <summary>Adds each character of the scene (the object its figure hangs under) and whether it is dead.</summary>
    void Characters(Engine engine, List<CharacterState> into);
}

/// <summary>A character of the scene as the game counts it.</summary>
/// <param name="Body">The object the character's figure hangs under.</param>
/// <param name="Dead">True when the game counts it dead.</param>
public readonly record struct CharacterState(SceneObject Body, bool Dead);
