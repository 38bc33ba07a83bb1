namespace Zelvor.Content.Soldier;

/// <summary>
/// The range soldier's poses beyond its strides: the quick turns' steps on the spot,, each phase of the jump and the
/// landing, and in cover the back to the wall, the slides along it and the peeks over and round it. The move blends' strides are <see cref="SoldierClips.MoveTree"/>'s.
/// </summary>
internal static class SoldierPoses
{
    /// <summary>
    /// A quick turn from <paramref name="stance"/> (upright or crouched): the body leads with the chest, the feet
    /// stepping round one after the other.
    /// </summary>
    public static AnimationClip Turn(AnimationClip clip, float degrees, FigurePose stance)
    {
        float side = MathF.Sign(degrees), steps = MathF.Abs(degrees) > 90f ? 2f : 1f, t = clip.length;
        var lead = stance with { Twist = stance.Twist + 20f * side, HeadTurn = stance.HeadTurn + 20f * side };
        var leadFoot = new Vector3(0.12f * side, 0.12f, -0.05f);
        var keys = new List<(float, FigurePose)> { (0f, stance) };
        for (int i = 0; i < steps; i++)
        {
            float from = t * i / steps, span = t / steps;
            keys.Add((from + span * 0.3f, side > 0 ? lead with { RightFoot = leadFoot } : lead with { LeftFoot = leadFoot }));
            keys.Add((from + span * 0.7f, side > 0 ? lead with { LeftFoot = leadFoot with { X = 0.05f } } : lead with { RightFoot = leadFoot with { X = -0.05f } }));
        }
        keys.Add((t, stance));
        return FigurePoses.Key(clip, keys.ToArray());
    }

    // The jump: sinking to spring, stretched on leaving the ground, knees tucked at the top, legs reaching down as it
    // falls, and the landing taken in the knees.
    private static readonly FigurePose Spring = (FigurePose.Stand with { Drop = 0.22f, Lean = 15f }).Arms(-25f, 20f);
    private static readonly FigurePose Stretch = (FigurePose.Stand with { Lean = -3f, LeftFoot = new(0f, 0.05f, -0.05f), RightFoot = new(0f, 0.05f, -0.05f) }).Arms(50f, 30f);
    private static readonly FigurePose Tuck = (FigurePose.Stand with { Lean = 8f, LeftFoot = new(0f, 0.35f, 0.1f), RightFoot = new(0f, 0.3f, 0.05f) }).Arms(45f, 50f, 10f);
    private static readonly FigurePose Reach = (FigurePose.Stand with { LeftFoot = new(0f, 0.12f, 0.08f), RightFoot = new(0f, 0.08f, -0.05f) }).Arms(30f, 30f, 25f);
    private static readonly FigurePose Land = (FigurePose.Stand with { Drop = 0.3f, Lean = 20f, HeadPitch = -10f }).Arms(30f, 40f, 10f);

    /// <summary>
    /// The jump's clip of the phase <paramref name="phase"/> (the jump machine's state names), from a crouch when
    /// <paramref name="crouched"/>: the same jump kept low, the hips down, the back bent and the feet tucked less.
    /// </summary>
    public static AnimationClip Jump(AnimationClip clip, string phase, bool crouched)
    {
        float t = clip.length;
        AnimationClip Key(params (float At, FigurePose Pose)[] keys)
        {
            if (crouched)
                for (int i = 0; i < keys.Length; i++) keys[i].Pose = Kept(keys[i].Pose);
            return FigurePoses.Key(clip, keys);
        }
        return phase switch
        {
            "IdleJumpStart" => Key((0f, FigurePose.Stand), (t * 0.65f, Spring), (t, Stretch)),
            "RunJumpStart" => Key((0f, Gait.Run.Stance), (t, (Stretch with { Lean = 12f, LeftFoot = new(0f, 0.05f, -0.35f), RightFoot = new(0f, 0.3f, 0.3f) }).Arms(40f, 60f))),
            "IdleToRise" => Key((0f, Stretch), (t, Tuck with { LeftFoot = new(0f, 0.2f, 0.05f), RightFoot = new(0f, 0.18f, 0f) })),
            "RiseToTop" or "TopPose" => Key((0f, Tuck), (t, Tuck)),
            "TopToFall" => Key((0f, Tuck), (t, Reach)),
            "Fall" => Key((0f, Reach), (t / 2f, Reach with { LeftArm = new(40f, 35f), RightArm = new(20f, 20f) }), (t, Reach)),
            "FootOnGround" => Key((0f, Reach with { LeftFoot = default, RightFoot = default, Drop = 0.1f }), (t, Land)),
            "ToIdle" => Key((0f, Land), (t, FigurePose.Stand)),
            _ => clip,
        };
    }

    // A jump's pose kept low for a crouched soldier: its head stays about as low as the crouched gait's.
    private static FigurePose Kept(FigurePose p) => p with
    {
        Drop = MathF.Min(p.Drop + 0.4f, 0.65f),
        Lean = p.Lean + 12f,
        LeftFoot = p.LeftFoot with { Y = p.LeftFoot.Y * 0.4f },
        RightFoot = p.RightFoot with { Y = p.RightFoot.Y * 0.4f },
    };

    // Cover: the back to the wall, the rifle across the chest, turned toward the side the soldier looks out of. The
    // whole body stands back from where the body's capsule stops, against the wall; crouched, the hips sink and the
    // back bends a little over the knees. The camera follows the head's standing place, not the posed head, so a
    // crouch behind a low wall does not lower the view onto that wall.
    private const float WallBack = 0.3f;
    private static readonly FigurePose WallStand = (FigurePose.Stand with { HipsAhead = -WallBack, LeftFoot = new(-0.05f, 0f, 0.08f - WallBack), RightFoot = new(0.05f, 0f, 0.08f - WallBack) }).Arms(40f, 90f);

    // The pose, crouched when asked: the hips down as in the crouched gait, the back leaning a little off the wall.
    private static FigurePose Low(FigurePose pose, bool crouched, float drop = 0.45f) =>
        crouched ? pose with { Drop = pose.Drop + drop, HipsAhead = pose.HipsAhead - 0.05f, Lean = pose.Lean + 12f, HeadPitch = pose.HeadPitch - 10f } : pose;

    private static FigurePose Leaning(FigurePose pose, float side) => pose with { HeadTurn = 50f * side, Twist = 15f * side, HipsTurn = 10f * side };

    /// <summary>In cover, leaning toward <paramref name="side"/> (-1 left, 1 right), crouched or standing.</summary>
    public static AnimationClip CoverLean(AnimationClip clip, float side, bool crouched) => FigurePoses.Hold(clip, Low(Leaning(WallStand, side), crouched));

    /// <summary>Sliding along the wall toward <paramref name="side"/>, side-stepping.</summary>
    public static AnimationClip CoverSlide(AnimationClip clip, float side, bool crouched) =>
        (Gait.Walk.SteadyHead with { Stance = Low(Leaning(WallStand, side), crouched), ArmSwing = 0f, Elbow = 0f }).Stride(clip);

    /// <summary>Going into cover: a step back to the wall, settling into its stance.</summary>
    public static AnimationClip ToCover(AnimationClip clip, bool crouched) =>
        FigurePoses.Key(clip, (0f, crouched ? Gait.Crouched : FigurePose.Stand), (clip.length * 0.5f, Low(WallStand with { RightFoot = new(0.05f, 0.08f, -0.1f - WallBack) }, crouched)),
            (clip.length, Low(WallStand, crouched)));

    /// <summary>
    /// Peeking round the wall's edge on <paramref name="side"/>: turned out toward it past the edge, the lead foot
    /// stepping out, the rifle up (the camera's own peek moves the view).
    /// </summary>
    public static AnimationClip EdgePeek(AnimationClip clip, float side, bool crouched) =>
        FigurePoses.Hold(clip, Low((WallStand with { HipsTurn = 55f * side, Twist = 20f * side, HeadTurn = 15f * side, LeftFoot = new(side < 0 ? -0.2f : 0f, 0f, 0.1f - WallBack), RightFoot = new(side > 0 ? 0.2f : 0f, 0f, 0.1f - WallBack) }).Arms(80f, 40f), crouched));

    /// <summary>
    /// Peeking over a low wall: turned round to face over it, the rifle up; risen out of the crouch as far as the head
    /// clears the wall, still low.
    /// </summary>
    public static AnimationClip UpPeek(AnimationClip clip, bool crouched) =>
        FigurePoses.Hold(clip, Low((FigurePose.Stand with { HipsTurn = 180f, HipsAhead = -WallBack, LeftFoot = new(0.2f, 0f, 0.05f - WallBack), RightFoot = new(-0.2f, 0f, -0.05f - WallBack) }).Arms(80f, 40f), crouched, 0.35f));

    /// <summary>Between the lean and a peek.</summary>
    public static AnimationClip ToPeek(AnimationClip clip, bool crouched) => FigurePoses.Key(clip, (0f, Low(WallStand, crouched)), (clip.length, Low(WallStand.Arms(60f, 60f), crouched)));

    /// <summary>Switching sides: the head and chest swing over from one side to the other.</summary>
    public static AnimationClip SideSwitch(AnimationClip clip, float from, bool crouched) =>
        FigurePoses.Key(clip, (0f, Low(Leaning(WallStand, from), crouched)), (clip.length / 2f, Low(WallStand, crouched)), (clip.length, Low(Leaning(WallStand, -from), crouched)));
}
