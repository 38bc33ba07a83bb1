namespace Zelvor.Platform.Audio;

/// <summary>Audio sources and the playback record (its layer fills this in).</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Engine engine) { }

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt) { }
}
