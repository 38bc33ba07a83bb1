namespace Zelvor.Content;

/// <summary>On a camera at a body's eye: the camera looks through that body's eyes (the picture check knows it so).</summary>
public sealed class EyeView : Behaviour, IViewSubject
{
    /// <summary>The body looked out of.</summary>
    public SceneObject? Body { get; set; }

    /// <inheritdoc />
    public SceneObject? Subject => Body;

    /// <inheritdoc />
    public bool FirstPerson => true;
}
