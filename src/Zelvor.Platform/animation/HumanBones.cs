namespace Zelvor.Platform.Animation;

/// <summary>Facts about the humanoid bone list: left/right partners and the limb chains IK uses.</summary>
internal static class HumanBones
{
    public const int Count = (int)HumanBone.LastBone;

    /// <summary>The bone on the other side (itself for the middle bones).</summary>
    public static HumanBone Mirror(HumanBone bone)
    {
        int i = (int)bone;
        if (i >= 1 && i <= 6) return (HumanBone)(i % 2 == 1 ? i + 1 : i - 1);
        if (i >= 11 && i <= 22) return (HumanBone)(i % 2 == 1 ? i + 1 : i - 1);
        if (i >= 24 && i <= 38) return (HumanBone)(i + 15);
        if (i >= 39 && i <= 53) return (HumanBone)(i - 15);
        return bone;
    }

    /// <summary>Upper, middle and end bones of a limb goal.</summary>
    public static (HumanBone upper, HumanBone mid, HumanBone end) Chain(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
        AvatarIKGoal.RightFoot => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        AvatarIKGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
        _ => (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
    };
}
