using Zelvor.Content.Soldier;

namespace Zelvor.Content;

/// <summary>
/// Writes <see cref="FigurePose"/>s into a clip as bone curves on the soldier skeleton: one curve per joint
/// (hips, spine, chest, head, the arms' upper and lower bones, thighs, shins and feet), a key per pose. The legs
/// are solved from the feet, so the same pose numbers serve every figure on the skeleton, whatever its size.
/// </summary>
internal static class FigurePoses
{
    // The arms' bones point out to the side; at rest they hang lowered by this much.
    private const float ArmRest = SoldierSkeleton.ArmRestLowered;
    private const float Thigh = SoldierSkeleton.ThighLength, Shin = SoldierSkeleton.ShinLength;
    private const float HipJointY = SoldierSkeleton.HipsHeight - SoldierSkeleton.HipJointDrop;
    // The ankle's height over the ground when standing straight.
    private const float AnkleY = HipJointY - Thigh - Shin;

    /// <summary>
    /// Holds one pose for the whole clip. An idle stands still: a breath in the arms would move what the hands
    /// hold, and the shots a gun in them fires.
    /// </summary>
    public static AnimationClip Hold(AnimationClip clip, FigurePose pose) => Key(clip, (0f, pose), (clip.length, pose));

    /// <summary>Keys the poses at their times (seconds) on every joint.</summary>
    public static AnimationClip Key(AnimationClip clip, params (float At, FigurePose Pose)[] poses) => Key(clip, wholeBody: true, poses);

    /// <summary>
    /// Keys only the arms of the poses (for a layer over the legs' with no mask of its own, whose clips must leave the
    /// rest of the body to the layer below).
    /// </summary>
    public static AnimationClip KeyArms(AnimationClip clip, params (float At, FigurePose Pose)[] poses) => Key(clip, wholeBody: false, poses);

    private static AnimationClip Key(AnimationClip clip, bool wholeBody, (float At, FigurePose Pose)[] poses)
    {
        var upperArms = new[] { clip.AddCurve(HumanBone.LeftUpperArm), clip.AddCurve(HumanBone.RightUpperArm) };
        var lowerArms = new[] { clip.AddCurve(HumanBone.LeftLowerArm), clip.AddCurve(HumanBone.RightLowerArm) };
        var hands = new[] { clip.AddCurve(HumanBone.LeftHand), clip.AddCurve(HumanBone.RightHand) };
        foreach (var (at, p) in poses)
        {
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1f : 1f;
                var arm = i == 0 ? p.LeftArm : p.RightArm;
                float elbow = i == 0 ? p.LeftElbow : p.RightElbow;
                // Lowered from out to the side (about z), then swung forward about the chest's side-to-side axis.
                var upper = Quaternion.Euler(-arm.X, 0f, -side * (ArmRest - arm.Y));
                var lower = Quaternion.Euler(0f, -side * elbow, 0f);
                upperArms[i].Key(at, upper);
                lowerArms[i].Key(at, lower);
                // The hand undoes the arm's turns, so it keeps its own pitch in the chest's frame.
                hands[i].Key(at, Quaternion.Inverse(upper * lower) * Quaternion.Euler(p.HandPitch, 0f, 0f));
            }
        }
        if (wholeBody) KeyBody(clip, poses);
        return clip;
    }

    private static void KeyBody(AnimationClip clip, (float At, FigurePose Pose)[] poses)
    {
        var hips = clip.AddCurve(HumanBone.Hips);
        var spine = clip.AddCurve(HumanBone.Spine);
        var chest = clip.AddCurve(HumanBone.Chest);
        var head = clip.AddCurve(HumanBone.Head);
        var thighs = new[] { clip.AddCurve(HumanBone.LeftUpperLeg), clip.AddCurve(HumanBone.RightUpperLeg) };
        var shins = new[] { clip.AddCurve(HumanBone.LeftLowerLeg), clip.AddCurve(HumanBone.RightLowerLeg) };
        var feet = new[] { clip.AddCurve(HumanBone.LeftFoot), clip.AddCurve(HumanBone.RightFoot) };
        foreach (var (at, p) in poses)
        {
            var hipsTurn = Quaternion.Euler(0f, p.HipsTurn, 0f);
            var hipsAt = new Vector3(p.HipsRight, SoldierSkeleton.HipsHeight - p.Drop, p.HipsAhead);
            hips.Key(at, hipsTurn, hipsAt);
            var bend = new Vector3(p.Lean / 2f, p.Twist / 2f, -p.SideLean / 2f);
            spine.Key(at, bend);
            chest.Key(at, bend);
            head.Key(at, new Vector3(p.HeadPitch, p.HeadTurn, 0f));
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1f : 1f;
                var foot = new Vector3(side * SoldierSkeleton.HipJointOut, AnkleY, 0f) + (i == 0 ? p.LeftFoot : p.RightFoot);
                var hipJoint = hipsAt + Vector3.Transform(new Vector3(side * SoldierSkeleton.HipJointOut, -SoldierSkeleton.HipJointDrop, 0f), hipsTurn);
                var reach = Vector3.Transform(foot - hipJoint, Quaternion.Inverse(hipsTurn));
                SolveLeg(reach, out var thigh, out var shin, out var ankle);
                thighs[i].Key(at, thigh);
                shins[i].Key(at, shin);
                feet[i].Key(at, ankle);
            }
        }
    }

    // The thigh, shin and foot rotations that put the ankle at `reach` from the hip joint (in the hips' frame), the
    // knee bending forward and the foot kept level. Out of reach, the leg stretches toward it. The thigh swings in
    // the body's own plane first (about x, a turn that swings a hanging limb back when positive) and then out to the
    // side (about z), so the ankle lands on the reach exactly.
    private static void SolveLeg(Vector3 reach, out Quaternion thigh, out Quaternion shin, out Quaternion foot)
    {
        float outward = MathF.Atan2(reach.X, -reach.Y);
        float down = MathF.Sqrt(reach.X * reach.X + reach.Y * reach.Y);
        float ahead = reach.Z;
        float distance = Math.Clamp(MathF.Sqrt(down * down + ahead * ahead), Thigh - Shin + 0.05f, Thigh + Shin);
        float toFoot = MathF.Atan2(ahead, down);
        float atHip = MathF.Acos(Math.Clamp((Thigh * Thigh + distance * distance - Shin * Shin) / (2f * Thigh * distance), -1f, 1f));
        float atKnee = MathF.Acos(Math.Clamp((Thigh * Thigh + Shin * Shin - distance * distance) / (2f * Thigh * Shin), -1f, 1f));
        float thighForward = toFoot + atHip, kneeBend = MathF.PI - atKnee;
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, outward);
        thigh = side * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -thighForward);
        shin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, kneeBend);
        foot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, thighForward - kneeBend) * Quaternion.Inverse(side);
    }
}
