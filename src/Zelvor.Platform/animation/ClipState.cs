namespace Zelvor.Platform.Animation;

/// <summary>One clip of a <see cref="ClipPlayer"/>: its time, speed, weight, wrap mode and layer.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        compiled = new CompiledClip(clip);
    }

    internal readonly CompiledClip compiled;
    internal Transform?[] targets = Array.Empty<Transform?>();
    internal float fadeTarget;
    internal float fadeRate;

    /// <summary>The name the clip is played by.</summary>
    public string name { get; }

    /// <summary>The clip.</summary>
    public AnimationClip clip { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float length => compiled.length;

    /// <summary>Playback time in seconds (unbounded for looping clips).</summary>
    public float time;

    /// <summary>Time as a share of the length.</summary>
    public float normalizedTime
    {
        get => time / compiled.length;
        set => time = value * compiled.length;
    }

    /// <summary>Playback speed (negative plays backward).</summary>
    public float speed = 1f;

    /// <summary>Blend weight, 0..1.</summary>
    public float weight;

    /// <summary>What happens past the end; Default: the clip's, then the player's, then the clip's loop flag.</summary>
    public WrapMode wrapMode;

    /// <summary>Layer; plays and cross-fades stop or fade the other clips of the same layer only, and higher layers pose over lower ones.</summary>
    public int layer;

    /// <summary>Whether the clip is playing.</summary>
    public bool enabled;
}
