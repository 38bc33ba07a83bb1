namespace Zelvor.Content;

/// <summary>
/// One gait's numbers (walk, run, sprint, the crouched ones), shared by every figure on the soldier skeleton:
/// the stance it strides from, how high the swinging foot lifts, how far the hips dip at each footfall, how far
/// a foot may reach from under its hip, and the arms' swing. A stride made of it (<see cref="Stride"/>) is phased
/// by the clip's own foot-plant marks: a foot rests while it is planted and sweeps back under the body at the
/// clip's own speed, so it does not slide over the ground, and swings forward while the other rests.
/// </summary>
internal sealed record Gait
{
    /// <summary>A walk, upright, the arms swinging a little.</summary>
    public static readonly Gait Walk = new() { Stance = FigurePose.Stand with { Drop = 0.05f, Lean = 3f }, Lift = 0.1f, Bob = 0.03f, Reach = 0.4f, ArmSwing = 18f, Elbow = 10f };

    /// <summary>A run, leaning into it with the elbows bent.</summary>
    public static readonly Gait Run = new() { Stance = FigurePose.Stand with { Drop = 0.1f, Lean = 10f }, Lift = 0.22f, Bob = 0.06f, Reach = 0.5f, ArmSwing = 35f, Elbow = 70f };

    /// <summary>A sprint, leaning far forward, the arms pumping.</summary>
    public static readonly Gait Sprint = new() { Stance = FigurePose.Stand with { Drop = 0.14f, Lean = 16f }, Lift = 0.3f, Bob = 0.07f, Reach = 0.55f, ArmSwing = 45f, Elbow = 85f };

    /// <summary>
    /// The crouched stance: hips low, leaning over the knees, head down to about three quarters of standing. The feet
    /// stay side by side, so the crouched figure keeps its standing footprint and the camera following its head has
    /// the room behind it that it had.
    /// </summary>
    public static readonly FigurePose Crouched = FigurePose.Stand with { Drop = 0.45f, HipsAhead = -0.05f, Lean = 24f, HeadPitch = -15f };

    /// <summary>A crouched walk.</summary>
    public static readonly Gait CrouchWalk = new() { Stance = Crouched, Lift = 0.08f, Bob = 0.02f, Reach = 0.4f, ArmSwing = 10f, Elbow = 30f };

    /// <summary>A crouched run.</summary>
    public static readonly Gait CrouchRun = CrouchWalk with { Lift = 0.14f, Bob = 0.03f, Reach = 0.5f, ArmSwing = 20f, Elbow = 50f };

    /// <summary>The pose the stride swings about (its feet are under the hips).</summary>
    public FigurePose Stance { get; init; } = FigurePose.Stand;

    /// <summary>Metres the swinging foot lifts at mid-swing.</summary>
    public float Lift { get; init; }

    /// <summary>Metres the hips dip when a foot comes down.</summary>
    public float Bob { get; init; }

    /// <summary>Metres a foot may reach ahead of (or behind) its hip: longer strides slip a little, not overreach.</summary>
    public float Reach { get; init; }

    /// <summary>Degrees each arm swings forward and back, against the leg of its side.</summary>
    public float ArmSwing { get; init; }

    /// <summary>Degrees the elbows bend while striding.</summary>
    public float Elbow { get; init; }

    /// <summary>Degrees the chest twists against the hips at full stride.</summary>
    public float Twist { get; init; } = 6f;

    /// <summary>
    /// The same stride with the hips, spine and head held where they stand (no dip, lean or twist): for a figure
    /// whose head is its eyes, so that a stride changes nothing of what it sees (the legs stretch a little more).
    /// </summary>
    public Gait SteadyHead => this with { Stance = Stance with { Lean = 0f, Twist = 0f, HeadPitch = 0f, Drop = 0f, HipsAhead = 0f }, Bob = 0f, Twist = 0f };

    // A step sideways reaches less, and the feet scissor ahead and back as they cross (one passes in front of the other).
    private const float SideReach = 0.34f, SideScissor = 0.17f;
    private const int KeysPerCycle = 16;

    /// <summary>
    /// Keys a looping stride over the whole clip at <paramref name="velocity"/> (m/s in the body's frame; the clip's
    /// own root motion when not given), phased by its foot-plant marks (each foot rests a little under half the
    /// cycle, the left first, when it has none).
    /// </summary>
    public AnimationClip Stride(AnimationClip clip, Vector3? velocity = null)
    {
        var v = velocity ?? clip.rootVelocity;
        var flat = new Vector2(v.X, v.Z);
        float speed = flat.Length();
        var heading = speed > 1e-4f ? flat / speed : Vector2.UnitY;
        var (left, right) = Plants(clip);
        float length = clip.length;
        // A foot on the ground travels back under the hips at the body's speed for the span it rests.
        float sideways = MathF.Abs(heading.X);
        float reach = Reach + (SideReach - Reach) * sideways;
        float leftReach = MathF.Min(speed * Span(left) * length / 2f, reach);
        float rightReach = MathF.Min(speed * Span(right) * length / 2f, reach);
        var keys = new (float, FigurePose)[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float u = (float)i / KeysPerCycle;
            var (l, lLift) = Foot(u, left);
            var (r, rLift) = Foot(u, right);
            var lStep = heading * (l * leftReach);
            var rStep = heading * (r * rightReach);
            float scissor = SideScissor * sideways;
            var leftFoot = Stance.LeftFoot + new Vector3(lStep.X, lLift * Lift, lStep.Y + l * scissor);
            var rightFoot = Stance.RightFoot + new Vector3(rStep.X, rLift * Lift, rStep.Y + r * scissor);
            // Lowest as a foot comes down (each plant's start), highest over the resting foot.
            float dip = Bob * (0.5f + 0.5f * MathF.Cos(4f * MathF.PI * (u - left.start)));
            float ahead = heading.Y;
            keys[i] = (u * length, Stance with
            {
                Drop = Stance.Drop + dip,
                LeftFoot = leftFoot,
                RightFoot = rightFoot,
                // Each arm swings with the other side's leg; backward, the body leans less.
                LeftArm = Stance.LeftArm + new Vector2(ArmSwing * r * ahead, 0f),
                RightArm = Stance.RightArm + new Vector2(ArmSwing * l * ahead, 0f),
                LeftElbow = Stance.LeftElbow + Elbow,
                RightElbow = Stance.RightElbow + Elbow,
                Lean = Stance.Lean * (ahead >= 0f ? 1f : 0.3f),
                Twist = Stance.Twist + Twist * (l - r) * ahead,
            });
        }
        return FigurePoses.Key(clip, keys);
    }

    // Where a foot stands along the stride (+1 ahead of its hip, -1 behind) and how far it is lifted (0 to 1) at the
    // cycle fraction u: on the ground it sweeps from ahead to behind at an even pace; off it, it swings back ahead.
    private static (float Along, float Lift) Foot(float u, FootPlantMarker plant)
    {
        float span = Span(plant);
        float since = Repeat(u - plant.start);
        if (since < span) return (1f - 2f * since / span, 0f);
        float k = (since - span) / (1f - span);
        float eased = k * k * (3f - 2f * k);
        return (-1f + 2f * eased, MathF.Sin(MathF.PI * k));
    }

    private static float Span(FootPlantMarker plant) => Repeat(plant.end - plant.start) is var s && s > 0f ? s : 0.5f;

    private static float Repeat(float x) => x - MathF.Floor(x);

    private static (FootPlantMarker Left, FootPlantMarker Right) Plants(AnimationClip clip)
    {
        FootPlantMarker left = new(AvatarIKGoal.LeftFoot, 0f, 0.45f), right = new(AvatarIKGoal.RightFoot, 0.5f, 0.95f);
        foreach (var m in clip.footPlants)
        {
            if (m.foot == AvatarIKGoal.LeftFoot) left = m;
            else if (m.foot == AvatarIKGoal.RightFoot) right = m;
        }
        return (left, right);
    }
}
