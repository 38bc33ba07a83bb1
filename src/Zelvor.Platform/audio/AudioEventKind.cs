namespace Zelvor.Platform.Audio;

/// <summary>What happened to a voice in the playback record.</summary>
public enum AudioEventKind
{
    /// <summary>A delayed play was asked for; the voice starts later.</summary>
    Scheduled,
    /// <summary>A voice became audible.</summary>
    Started,
    /// <summary>A voice was stopped before its end (Stop, a restart, a new clip, the source switched off).</summary>
    Stopped,
    /// <summary>A voice reached the end of its clip.</summary>
    Ended,
    /// <summary>The source was paused.</summary>
    Paused,
    /// <summary>The source was resumed after a pause.</summary>
    Resumed,
}
