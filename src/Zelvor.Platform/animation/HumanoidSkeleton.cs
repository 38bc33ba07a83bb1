using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// Builds the standard humanoid skeleton under an object (child objects named after the bones, in a
/// relaxed stance facing +z, arms down with slightly bent elbows and knees) and the avatar that maps it.
/// </summary>
public static class HumanoidSkeleton
{
    private readonly record struct BoneSpec(HumanBone bone, HumanBone? parent, Vector3 offset);

    // Offsets for a 1.8 m figure; left is -x. Elbows bend back and knees forward a little, so limb IK has a plane.
    private static readonly BoneSpec[] Layout =
    {
        new(HumanBone.Hips, null, new Vector3(0f, 0.95f, 0f)),
        new(HumanBone.Spine, HumanBone.Hips, new Vector3(0f, 0.10f, 0f)),
        new(HumanBone.Chest, HumanBone.Spine, new Vector3(0f, 0.15f, 0f)),
        new(HumanBone.UpperChest, HumanBone.Chest, new Vector3(0f, 0.12f, 0f)),
        new(HumanBone.Neck, HumanBone.UpperChest, new Vector3(0f, 0.13f, 0f)),
        new(HumanBone.Head, HumanBone.Neck, new Vector3(0f, 0.10f, 0f)),
        new(HumanBone.LeftEye, HumanBone.Head, new Vector3(-0.03f, 0.07f, 0.09f)),
        new(HumanBone.RightEye, HumanBone.Head, new Vector3(0.03f, 0.07f, 0.09f)),
        new(HumanBone.LeftShoulder, HumanBone.UpperChest, new Vector3(-0.05f, 0.10f, 0f)),
        new(HumanBone.LeftUpperArm, HumanBone.LeftShoulder, new Vector3(-0.12f, 0f, 0f)),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0f, -0.28f, -0.03f)),
        new(HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(0f, -0.26f, 0.03f)),
        new(HumanBone.RightShoulder, HumanBone.UpperChest, new Vector3(0.05f, 0.10f, 0f)),
        new(HumanBone.RightUpperArm, HumanBone.RightShoulder, new Vector3(0.12f, 0f, 0f)),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0f, -0.28f, -0.03f)),
        new(HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0f, -0.26f, 0.03f)),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.09f, -0.05f, 0f)),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0f, -0.42f, 0.02f)),
        new(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0f, -0.42f, -0.02f)),
        new(HumanBone.LeftToes, HumanBone.LeftFoot, new Vector3(0f, -0.06f, 0.13f)),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.09f, -0.05f, 0f)),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0f, -0.42f, 0.02f)),
        new(HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0f, -0.42f, -0.02f)),
        new(HumanBone.RightToes, HumanBone.RightFoot, new Vector3(0f, -0.06f, 0.13f)),
    };

    /// <summary>The standard figure's height in metres.</summary>
    public const float StandardHeight = 1.8f;

    /// <summary>Height of the foot bones above the soles in the standard figure.</summary>
    public const float StandardFeetBottomHeight = 0.06f;

    /// <summary>Creates the bones under <paramref name="root"/> for a figure of <paramref name="height"/> metres and returns its avatar.</summary>
    public static Avatar Build(Transform root, float height = StandardHeight, string avatarName = "Humanoid")
    {
        float s = height / StandardHeight;
        var made = new Dictionary<HumanBone, Transform>();
        var names = new List<KeyValuePair<HumanBone, string>>();
        foreach (var entry in Layout)
        {
            var parent = entry.parent is HumanBone p ? made[p] : root;
            var go = new SceneObject(entry.bone.ToString(), parent);
            go.transform.localPosition = entry.offset * s;
            made[entry.bone] = go.transform;
            names.Add(new(entry.bone, entry.bone.ToString()));
        }
        return Avatar.CreateHumanoid(avatarName, names, s, StandardFeetBottomHeight * s);
    }
}
