namespace Zelvor.Platform.Animation;

/// <summary>The bones a layer poses (humanoid bones and child paths) and whether it adds root motion.</summary>
public sealed class AvatarMask : EngineObject
{
    private readonly bool[] human = new bool[HumanBones.Count];
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);

    /// <summary>Creates a mask that includes nothing but root motion.</summary>
    public AvatarMask(string name) => this.name = name;

    // For Instantiate, which copies assets through a parameterless constructor.
    private AvatarMask() : this(string.Empty) { }

    /// <summary>Whether the layer's root motion counts.</summary>
    public bool root = true;

    /// <summary>Includes humanoid bones.</summary>
    public AvatarMask Include(params HumanBone[] bones)
    {
        foreach (var b in bones)
            if (b >= 0 && b < HumanBone.LastBone) human[(int)b] = true;
        return this;
    }

    /// <summary>Includes transforms by their path below the animator (or their name).</summary>
    public AvatarMask IncludePath(params string[] transformPaths)
    {
        foreach (var p in transformPaths) paths.Add(p);
        return this;
    }

    /// <summary>Sets whether root motion counts.</summary>
    public AvatarMask Root(bool included)
    {
        root = included;
        return this;
    }

    /// <summary>Whether a humanoid bone is included.</summary>
    public bool Includes(HumanBone bone) => bone >= 0 && bone < HumanBone.LastBone && human[(int)bone];

    /// <summary>Whether a path is included.</summary>
    public bool IncludesPath(string path) => paths.Contains(path);

    /// <summary>A mask of the spine, chest, neck, head, shoulders, arms and hands, without root motion.</summary>
    public static AvatarMask UpperBody(string name = "UpperBody")
    {
        var m = new AvatarMask(name) { root = false };
        m.Include(HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck, HumanBone.Head,
            HumanBone.LeftShoulder, HumanBone.RightShoulder, HumanBone.LeftUpperArm, HumanBone.RightUpperArm,
            HumanBone.LeftLowerArm, HumanBone.RightLowerArm, HumanBone.LeftHand, HumanBone.RightHand,
            HumanBone.LeftEye, HumanBone.RightEye, HumanBone.Jaw);
        for (int i = (int)HumanBone.LeftThumbProximal; i <= (int)HumanBone.RightLittleDistal; i++)
            m.human[i] = true;
        return m;
    }

    /// <summary>A mask of one arm and hand (with fingers), without root motion.</summary>
    public static AvatarMask Arm(bool left, string? name = null)
    {
        var m = new AvatarMask(name ?? (left ? "LeftArm" : "RightArm")) { root = false };
        if (left) m.Include(HumanBone.LeftShoulder, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        else m.Include(HumanBone.RightShoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        m.Hand(left);
        return m;
    }

    /// <summary>A mask of one hand's fingers, without root motion.</summary>
    public static AvatarMask HandOnly(bool left, string? name = null) =>
        new AvatarMask(name ?? (left ? "LeftHand" : "RightHand")) { root = false }.Hand(left);

    private AvatarMask Hand(bool left)
    {
        int first = left ? (int)HumanBone.LeftThumbProximal : (int)HumanBone.RightThumbProximal;
        for (int i = first; i < first + 15; i++) human[i] = true;
        return this;
    }
}
