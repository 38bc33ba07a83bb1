namespace Zelvor.Platform.Audio;

/// <summary>A sound asset: its name, length in seconds, channel count and sample rate. Clips carry no samples headless.</summary>
public sealed class AudioClip : EngineObject
{
    // Instantiate makes asset copies through the parameterless constructor.
    private AudioClip() { }

    /// <summary>Creates a clip of the given length in seconds.</summary>
    public AudioClip(string name, float length, int channels = 1, int frequency = 44100)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a finite length of 0 or more seconds, not {length}");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' needs a positive sample rate");
        this.name = name;
        this.length = length;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Creates a clip from a sample count at a sample rate.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"Clip '{name}' cannot have a negative sample count");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' needs a positive sample rate");
        return new AudioClip(name, (float)((double)lengthSamples / frequency), channels, frequency);
    }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length { get; private set; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; private set; } = 1;

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; private set; } = 44100;

    /// <summary>Length in samples per channel.</summary>
    public int samples => (int)Math.Round((double)length * frequency);
}
