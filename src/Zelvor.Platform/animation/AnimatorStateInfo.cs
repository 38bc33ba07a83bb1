namespace Zelvor.Platform.Animation;

/// <summary>What a layer reports about a playing state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int fullPathHash, int shortNameHash, int tagHash, float normalizedTime,
        float length, float speed, float speedMultiplier, bool loop)
    {
        this.fullPathHash = fullPathHash;
        this.shortNameHash = shortNameHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>Hash of "Layer.Machine.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of the state's tag (of the empty string when untagged).</summary>
    public int tagHash { get; }

    /// <summary>Whole loops plus the fraction of the current loop; passes 1 for loops and for clips held at their end.</summary>
    public float normalizedTime { get; }

    /// <summary>Length of one cycle in seconds (weighted over a blend tree; 1 for a state without motion).</summary>
    public float length { get; }

    /// <summary>The state's speed.</summary>
    public float speed { get; }

    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float speedMultiplier { get; }

    /// <summary>Whether the motion loops.</summary>
    public bool loop { get; }

    /// <summary>Whether the state's short name or full path is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        int h = NameHash.Of(name);
        return h == fullPathHash || h == shortNameHash;
    }

    /// <summary>Whether the state's tag is <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => NameHash.Of(tag) == tagHash;
}
