namespace Zelvor.Platform.Rendering;

/// <summary>
/// What a camera follows, said by a component on the camera's object or above it: the picture check expects that
/// object in the camera's view and in sight. A camera with none, or whose subject is null, follows nothing.
/// </summary>
public interface IViewSubject
{
    /// <summary>The object followed now, or null when the camera follows nothing.</summary>
    SceneObject? Subject { get; }
}
