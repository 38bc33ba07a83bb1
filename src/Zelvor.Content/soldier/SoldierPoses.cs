namespace Zelvor.Content.Soldier;

/// <summary>
/// The range soldier's poses beyond its strides: the quick turns' steps on the spot,, each phase of the jump and the
/// landing, and in cover the back to the wall, the slides along it and the peeks over and round it. The move blends' strides are <see cref="SoldierClips.MoveTree"/>'s.
/// </summary>
internal static class SoldierPoses
{
    /// <summary>A quick turn: the body leads with the chest, the feet stepping round one after the other.</summary>
    public static AnimationClip Turn(AnimationClip clip, float degrees)
    {
        float side = MathF.Sign(degrees), steps = MathF.Abs(degrees) > 90f ? 2f : 1f, t = clip.length;
        var lead = FigurePose.Stand with { Twist = 20f * side, HeadTurn = 20f * side };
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

    // Cover: the back to the wall, the rifle across the chest, turned toward the side the soldier looks out of. The
    // head keeps its standing place throughout, low wall or high: the camera follows the head, and a camera lowered
    // behind a low wall would find that wall itself as the next cover to run to.
    private static readonly FigurePose WallStand = (FigurePose.Stand with { LeftFoot = new(-0.05f, 0f, 0.08f), RightFoot = new(0.05f, 0f, 0.08f) }).Arms(40f, 90f);

    private static FigurePose Leaning(FigurePose pose, float side) => pose with { HeadTurn = 50f * side, Twist = 15f * side, HipsTurn = 10f * side };

    /// <summary>In cover, leaning toward <paramref name="side"/> (-1 left, 1 right).</summary>
    public static AnimationClip CoverLean(AnimationClip clip, float side) => FigurePoses.Hold(clip, Leaning(WallStand, side));

    /// <summary>Sliding along the wall toward <paramref name="side"/>, side-stepping.</summary>
    public static AnimationClip CoverSlide(AnimationClip clip, float side) =>
        (Gait.Walk.SteadyHead with { Stance = Leaning(WallStand, side), ArmSwing = 0f, Elbow = 0f }).Stride(clip);

    /// <summary>Going into cover: a step back to the wall, settling into its stance.</summary>
    public static AnimationClip ToCover(AnimationClip clip) =>
        FigurePoses.Key(clip, (0f, FigurePose.Stand), (clip.length * 0.5f, WallStand with { RightFoot = new(0.05f, 0.08f, -0.1f) }), (clip.length, WallStand));

    /// <summary>
    /// Peeking round the wall's edge on <paramref name="side"/>: turned out toward it past the edge, the lead foot
    /// stepping out, the rifle up (the camera's own peek moves the view; the head keeps its place).
    /// </summary>
    public static AnimationClip EdgePeek(AnimationClip clip, float side) =>
        FigurePoses.Hold(clip, (WallStand with { HipsTurn = 55f * side, Twist = 20f * side, HeadTurn = 15f * side, LeftFoot = new(side < 0 ? -0.2f : 0f, 0f, 0.1f), RightFoot = new(side > 0 ? 0.2f : 0f, 0f, 0.1f) }).Arms(80f, 40f));

    /// <summary>Peeking over a low wall: risen out of the crouch and turned round to face over it, the rifle up.</summary>
    public static AnimationClip UpPeek(AnimationClip clip) =>
        FigurePoses.Hold(clip, (FigurePose.Stand with { HipsTurn = 180f, LeftFoot = new(0.2f, 0f, 0.05f), RightFoot = new(-0.2f, 0f, -0.05f) }).Arms(80f, 40f));

    /// <summary>Between the lean and a peek.</summary>
    public static AnimationClip ToPeek(AnimationClip clip) => FigurePoses.Key(clip, (0f, WallStand), (clip.length, WallStand.Arms(60f, 60f)));

    /// <summary>Switching sides: the head and chest swing over from one side to the other.</summary>
    public static AnimationClip SideSwitch(AnimationClip clip, float from) =>
        FigurePoses.Key(clip, (0f, Leaning(WallStand, from)), (clip.length / 2f, WallStand), (clip.length, Leaning(WallStand, -from)));
}
