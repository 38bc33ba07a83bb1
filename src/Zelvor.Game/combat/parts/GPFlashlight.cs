namespace Zelvor;

/// <summary>A flashlight part: its light object and switch sounds.</summary>
public class GPFlashlight : Behaviour
{
    /// <summary>The light object.</summary>
    public SceneObject? childFlashlight;
    /// <summary>Sound made on switching on.</summary>
    public SceneObject? turnOnAudioPrefab;
    /// <summary>Sound made on switching off.</summary>
    public SceneObject? turnOffAudioPrefab;
}
