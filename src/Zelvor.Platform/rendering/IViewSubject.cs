namespace Zelvor.Platform.Rendering;

/// <summary>
/// What a camera follows, said by a component on the camera's object or above it: the picture check expects that
/// object in the camera's view and in sight. A camera with none, or whose subject is null, follows nothing.
/// </summary>
public interface IViewSubject
{
    /// <summary>The object followed now, or null when the camera follows nothing.</summary>
    SceneObject? Subject { get; }

    /// <summary>
    /// True when the camera looks through the subject's own eyes: it stands inside the subject's body (its collider and
    /// figure) and sees what the subject faces, instead of seeing the subject from outside.
    /// </summary>
    bool FirstPerson => false;

    /// <summary>
    /// What the followed player has locked on or aims at now (a craft's lock-on target, the body under a soldier's
    /// sight), or null: the picture check expects it in the view, hidden neither by the player's own craft or body nor
    /// by what stands between.
    /// </summary>
    SceneObject? Target => null;
}
