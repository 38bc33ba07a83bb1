using System.Numerics;

namespace Zelvor.Platform.Audio;

/// <summary>One entry of the playback record: what happened, to which clip on which object, when and where.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="ClipName">The clip's name (empty without a clip).</param>
/// <param name="ObjectName">The name of the source's object.</param>
/// <param name="Position">The source's world position at that moment.</param>
/// <param name="Time">Scaled game time in seconds.</param>
/// <param name="Frame">The engine frame number.</param>
/// <param name="OneShot">True for a one-shot voice.</param>
/// <param name="Volume">The voice's volume (source volume times the one-shot scale).</param>
/// <param name="SourceId">The source's id in this engine's record (the same for every entry of one source).</param>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    string ClipName,
    string ObjectName,
    Vector3 Position,
    float Time,
    int Frame,
    bool OneShot,
    float Volume,
    int SourceId);
