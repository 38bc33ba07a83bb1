namespace Zelvor.Content;

/// <summary>
/// A whole figure's pose on the soldier skeleton, in the words a pose is thought in: how far the hips sink and
/// turn, how far the body leans and the chest twists, where each foot stands (offset from its rest spot under
/// its hip, in the owner's frame: x right, y up, z ahead) and how each arm swings, rises and bends. The legs are
/// worked out from the feet (<see cref="FigurePoses"/>), so a foot set on the ground stays on it however low the
/// hips go. Angles in degrees.
/// </summary>
internal sealed record FigurePose
{
    /// <summary>The upright stance: feet under the hips, arms at rest beside the body.</summary>
    public static readonly FigurePose Stand = new();

    /// <summary>Metres the hips sink below standing.</summary>
    public float Drop { get; init; }

    /// <summary>Metres the hips move ahead of the feet' rest spots.</summary>
    public float HipsAhead { get; init; }

    /// <summary>Metres the hips move to the right.</summary>
    public float HipsRight { get; init; }

    /// <summary>Degrees the hips (and all above them) turn right; the feet stay where they are set.</summary>
    public float HipsTurn { get; init; }

    /// <summary>Degrees the spine and chest lean forward (negative: back).</summary>
    public float Lean { get; init; }

    /// <summary>Degrees the body leans to its right side (negative: left).</summary>
    public float SideLean { get; init; }

    /// <summary>Degrees the chest twists right over the hips.</summary>
    public float Twist { get; init; }

    /// <summary>Degrees the head tips down (negative: up).</summary>
    public float HeadPitch { get; init; }

    /// <summary>Degrees the head turns right.</summary>
    public float HeadTurn { get; init; }

    /// <summary>The left foot's offset from its rest spot, metres.</summary>
    public Vector3 LeftFoot { get; init; }

    /// <summary>The right foot's offset from its rest spot, metres.</summary>
    public Vector3 RightFoot { get; init; }

    /// <summary>The left arm: degrees swung forward from hanging, and degrees raised out to the side.</summary>
    public Vector2 LeftArm { get; init; }

    /// <summary>The right arm: degrees swung forward from hanging, and degrees raised out to the side.</summary>
    public Vector2 RightArm { get; init; }

    /// <summary>Degrees the left elbow bends, the forearm coming forward.</summary>
    public float LeftElbow { get; init; }

    /// <summary>Degrees the right elbow bends, the forearm coming forward.</summary>
    public float RightElbow { get; init; }

    /// <summary>
    /// Degrees the hands point what they hold below level (negative: above), in the chest's frame: the hands keep
    /// this however the arms swing and bend, so a rifle held in them stays level unless a pose tips it.
    /// </summary>
    public float HandPitch { get; init; }

    /// <summary>Both arms swung forward and bent alike (a two-handed hold before the chest).</summary>
    public FigurePose Arms(float forward, float elbow, float raise = 0f) =>
        this with { LeftArm = new(forward, raise), RightArm = new(forward, raise), LeftElbow = elbow, RightElbow = elbow };
}
