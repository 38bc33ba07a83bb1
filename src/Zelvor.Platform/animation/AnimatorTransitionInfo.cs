namespace Zelvor.Platform.Animation;

/// <summary>What a layer reports about its running transition (all zero when none runs).</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(int nameHash, int fullPathHash, int userNameHash, float normalizedTime,
        float duration, bool hasFixedDuration, bool anyState)
    {
        this.nameHash = nameHash;
        this.fullPathHash = fullPathHash;
        this.userNameHash = userNameHash;
        this.normalizedTime = normalizedTime;
        this.duration = duration;
        this.hasFixedDuration = hasFixedDuration;
        this.anyState = anyState;
    }

    /// <summary>Hash of "Source -> Destination" with short names ("AnyState -> Destination" for any-state ones).</summary>
    public int nameHash { get; }

    /// <summary>Hash of the same with full paths ("Layer.A -> Layer.B").</summary>
    public int fullPathHash { get; }

    /// <summary>Hash of the name the author gave the transition (of the empty string when none).</summary>
    public int userNameHash { get; }

    /// <summary>Progress of the blend, 0 to 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Duration as authored: seconds, or normalized time of the source.</summary>
    public float duration { get; }

    /// <summary>Whether <see cref="duration"/> is in seconds.</summary>
    public bool hasFixedDuration { get; }

    /// <summary>Whether it came from the any-state node.</summary>
    public bool anyState { get; }

    /// <summary>Whether the transition is named <paramref name="name"/> ("A -> B" with short names or full paths).</summary>
    public bool IsName(string name)
    {
        int h = NameHash.Of(name);
        return h == nameHash || h == fullPathHash;
    }

    /// <summary>Whether the author's name for it is <paramref name="name"/>.</summary>
    public bool IsUserName(string name) => NameHash.Of(name) == userNameHash;
}
