namespace Zelvor.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Placed sounds are attenuated by their distance
/// from the first enabled listener; the engine-wide volume and pause are static, as game code expects.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the current engine, 0 to 1.</summary>
    public static float volume
    {
        get => Engine.Current.Audio.listenerVolume;
        set => Engine.Current.Audio.listenerVolume = Mathf.Clamp01(value);
    }

    /// <summary>Pauses every source of the current engine except those that ignore the listener's pause.</summary>
    public static bool pause
    {
        get => Engine.Current.Audio.listenerPaused;
        set => Engine.Current.Audio.listenerPaused = value;
    }

    internal override void OnEngineEnable() => engine?.Audio.AddListener(this);

    internal override void OnEngineDisable() => engine?.Audio.RemoveListener(this);
}
