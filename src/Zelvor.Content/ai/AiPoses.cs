namespace Zelvor.Content.Ai;

/// <summary>
/// What the AI soldier's clips show: the locomotion strides (upright, and crouched by "CrouchStand"), and the upper
/// body's arms holding the rifle: low across the body, shouldered toward the aim, reaching over the shoulder to draw
/// it from the back and put it away, and the off hand taking the magazine out and a fresh one from the belt.
/// </summary>
internal static class AiPoses
{
    /// <summary>
    /// The rifle held low at the hips in both hands: the upper arms hang as they rest (their colliders, which take
    /// the bullets, stay where they were), the forearms come forward under it.
    /// </summary>
    public static readonly FigurePose LowHold = FigurePose.Stand with { RightElbow = 85f, LeftElbow = 95f, HandPitch = 20f };

    /// <summary>
    /// Ready to fire: the rifle brought up level before the chest, the upper arms still at rest; a shot's own hold
    /// (the rifle shouldered along the aim) is the animator's inverse kinematics on top of it.
    /// </summary>
    public static readonly FigurePose Shouldered = FigurePose.Stand with { RightElbow = 110f, LeftElbow = 120f };

    // The right hand up over its shoulder, at the rifle slung on the back.
    private static readonly FigurePose OverShoulder = FigurePose.Stand with { RightArm = new(150f, 10f), RightElbow = 110f };

    // The left hand at the rifle's magazine, and down at the belt for a fresh one.
    private static readonly FigurePose AtMagazine = LowHold with { LeftArm = new(40f, -5f), LeftElbow = 105f };
    private static readonly FigurePose AtBelt = LowHold with { LeftArm = new(5f, 5f), LeftElbow = 45f };

    /// <summary>
    /// The walk, run and sprint of the locomotion tree, upright or crouched. Upright, the head holds still: the
    /// soldier's sight looks out of its head bone, so a stride changes nothing of what it sees.
    /// </summary>
    public static AnimationClip Stride(AnimationClip clip, bool crouched)
    {
        var gait = Soldier.SoldierClips.GaitFor(clip.rootVelocity.Length(), crouched);
        return (crouched ? gait : gait.SteadyHead with { ArmSwing = 0f, Elbow = 0f }).Stride(clip);
    }

    /// <summary>Standing (or crouched) still.</summary>
    public static AnimationClip Idle(AnimationClip clip, bool crouched) => FigurePoses.Hold(clip, crouched ? Gait.Crouched : FigurePose.Stand);

    /// <summary>The low hold, the off hand shifting a little on the rifle.</summary>
    public static AnimationClip Low(AnimationClip clip) => FigurePoses.KeyArms(clip, (0f, LowHold), (clip.length / 2f, LowHold with { LeftElbow = 88f }), (clip.length, LowHold));

    /// <summary>The shouldered aim.</summary>
    public static AnimationClip Ready(AnimationClip clip) => FigurePoses.KeyArms(clip, (0f, Shouldered), (clip.length, Shouldered));

    /// <summary>The draw: the hand goes over the shoulder, takes the rifle as the clip's event says, and brings it down before the body.</summary>
    public static AnimationClip Draw(AnimationClip clip, float handOn) =>
        FigurePoses.KeyArms(clip, (0f, FigurePose.Stand), (handOn, OverShoulder), (clip.length, LowHold));

    /// <summary>The holster: up over the shoulder, letting go as the clip's event says, and the arm back down.</summary>
    public static AnimationClip Holster(AnimationClip clip, float handAway) =>
        FigurePoses.KeyArms(clip, (0f, LowHold), (handAway, OverShoulder), (clip.length, FigurePose.Stand));

    /// <summary>The reload: the off hand at the magazine when the old one comes out, at the belt for the new, and back with it.</summary>
    public static AnimationClip Reload(AnimationClip clip, float clipIn, float clipOff, float done) =>
        FigurePoses.KeyArms(clip, (0f, LowHold), (clipIn * 0.7f, AtMagazine), (clipIn, AtMagazine), ((clipIn + clipOff) / 2f, AtBelt),
            (clipOff, AtMagazine), (done, LowHold), (clip.length, LowHold));
}
