namespace Zelvor.Platform.Animation;

/// <summary>
/// Describes a character's skeleton to the animator: which child transform is which humanoid bone, the
/// character's scale against the standard human, and the height of each sole below its foot bone.
/// </summary>
public sealed class Avatar : EngineObject
{
    private readonly string?[] boneNames = new string?[HumanBones.Count];

    private Avatar(string name, bool human)
    {
        this.name = name;
        isHuman = human;
    }

    // For Instantiate, which copies assets through a parameterless constructor.
    private Avatar() : this(string.Empty, false) { }

    /// <summary>Creates a humanoid avatar from bone-to-transform-name pairs.</summary>
    public static Avatar CreateHumanoid(string name, IEnumerable<KeyValuePair<HumanBone, string>> bones,
        float humanScale = 1f, float feetBottomHeight = 0f)
    {
        var a = new Avatar(name, true)
        {
            humanScale = humanScale,
            leftFeetBottomHeight = feetBottomHeight,
            rightFeetBottomHeight = feetBottomHeight,
        };
        foreach (var (bone, transformName) in bones)
        {
            if (bone < 0 || bone >= HumanBone.LastBone)
                throw new ArgumentOutOfRangeException(nameof(bones), $"Avatar '{name}': {bone} is not a bone");
            a.boneNames[(int)bone] = transformName;
        }
        return a;
    }

    /// <summary>Creates a non-humanoid avatar (bone curves by path still work).</summary>
    public static Avatar CreateGeneric(string name) => new(name, false);

    /// <summary>True for a humanoid skeleton.</summary>
    public bool isHuman { get; }

    /// <summary>Scale of the character against the standard human (1 for a 1.8 m figure).</summary>
    public float humanScale { get; private set; } = 1f;

    /// <summary>Height of the left sole below the left foot bone, metres.</summary>
    public float leftFeetBottomHeight { get; private set; }

    /// <summary>Height of the right sole below the right foot bone, metres.</summary>
    public float rightFeetBottomHeight { get; private set; }

    /// <summary>Name of the transform that is <paramref name="bone"/>, or null when the skeleton lacks it.</summary>
    public string? GetBoneName(HumanBone bone) =>
        bone >= 0 && bone < HumanBone.LastBone ? boneNames[(int)bone] : null;
}
