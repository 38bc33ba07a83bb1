namespace Zelvor.Content.Soldier;

/// <summary>
/// The range soldier's poses beyond its strides: the quick turns' steps on the spot, and each phase of the jump and the
/// landing. The move blends' strides are <see cref="SoldierClips.MoveTree"/>'s.
/// </summary>
internal static class SoldierPoses
{
    /// <summary>A quick turn: the body leads with the chest, the feet stepping round one after the other.</summary>
    public static AnimationClip Turn(AnimationClip clip, float degrees)
    {
        float side = MathF.Sign(degrees), steps = MathF.Abs(degrees) > 90f ? 2f : 1f, t = clip.length;
        var lead = FigurePose.Stand with { Twist = 20f * side, HeadTurn = 20f * side, Drop = 0.05f };
        var leadFoot = new Vector3(0.12f * side, 0.12f, -0.05f);
        var keys = new List<(float, FigurePose)> { (0f, FigurePose.Stand) };
        for (int i = 0; i < steps; i++)
        {
            float from = t * i / steps, span = t / steps;
            keys.Add((from + span * 0.3f, side > 0 ? lead with { RightFoot = leadFoot } : lead with { LeftFoot = leadFoot }));
            keys.Add((from + span * 0.7f, side > 0 ? lead with { LeftFoot = leadFoot with { X = 0.05f } } : lead with { RightFoot = leadFoot with { X = -0.05f } }));
        }
        keys.Add((t, FigurePose.Stand));
        return FigurePoses.Key(clip, keys.ToArray());
    }

    // The jump: sinking to spring, stretched on leaving the ground, knees tucked at the top, legs reaching down as it
    // falls, and the landing taken in the knees.
    private static readonly FigurePose Spring = (FigurePose.Stand with { Drop = 0.22f, Lean = 15f }).Arms(-25f, 20f);
    private static readonly FigurePose Stretch = (FigurePose.Stand with { Lean = -3f, LeftFoot = new(0f, 0.05f, -0.05f), RightFoot = new(0f, 0.05f, -0.05f) }).Arms(50f, 30f);
    private static readonly FigurePose Tuck = (FigurePose.Stand with { Lean = 8f, LeftFoot = new(0f, 0.35f, 0.1f), RightFoot = new(0f, 0.3f, 0.05f) }).Arms(45f, 50f, 10f);
    private static readonly FigurePose Reach = (FigurePose.Stand with { LeftFoot = new(0f, 0.12f, 0.08f), RightFoot = new(0f, 0.08f, -0.05f) }).Arms(30f, 30f, 25f);
    private static readonly FigurePose Land = (FigurePose.Stand with { Drop = 0.3f, Lean = 20f, HeadPitch = -10f }).Arms(30f, 40f, 10f);

    /// <summary>The jump's clip of the phase <paramref name="phase"/> (the jump machine's state names).</summary>
    public static AnimationClip Jump(AnimationClip clip, string phase)
    {
        float t = clip.length;
        return phase switch
        {
            "IdleJumpStart" => FigurePoses.Key(clip, (0f, FigurePose.Stand), (t * 0.65f, Spring), (t, Stretch)),
            "RunJumpStart" => FigurePoses.Key(clip, (0f, Gait.Run.Stance), (t, (Stretch with { Lean = 12f, LeftFoot = new(0f, 0.05f, -0.35f), RightFoot = new(0f, 0.3f, 0.3f) }).Arms(40f, 60f))),
            "IdleToRise" => FigurePoses.Key(clip, (0f, Stretch), (t, Tuck with { LeftFoot = new(0f, 0.2f, 0.05f), RightFoot = new(0f, 0.18f, 0f) })),
            "RiseToTop" or "TopPose" => FigurePoses.Key(clip, (0f, Tuck), (t, Tuck)),
            "TopToFall" => FigurePoses.Key(clip, (0f, Tuck), (t, Reach)),
            "Fall" => FigurePoses.Key(clip, (0f, Reach), (t / 2f, Reach with { LeftArm = new(40f, 35f), RightArm = new(20f, 20f) }), (t, Reach)),
            "FootOnGround" => FigurePoses.Key(clip, (0f, Reach with { LeftFoot = default, RightFoot = default, Drop = 0.1f }), (t, Land)),
            "ToIdle" => FigurePoses.Key(clip, (0f, Land), (t, FigurePose.Stand)),
            _ => clip,
        };
    }
}
