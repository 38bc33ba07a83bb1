namespace Zelvor.Content.Ai;

/// <summary>
/// The AI soldier's reaction states on its base layer. "Dodge" (a trigger) plays a side roll blended on
/// "Angle" (the side step's angle, right positive) and goes back to locomotion; "LookPanicked" (a bool the
/// look action holds for its run) plays a startled look turned by "Angle" and settles in "Alert Stand", a
/// "Locomotion"-tagged state that leaves for plain locomotion only once the bool is released, so the look
/// never starts over while its action still runs.
/// </summary>
public static class AiReactionStates
{
    /// <summary>Seconds of the dodge roll and of the panicked look.</summary>
    public const float DodgeSeconds = 0.8f, LookSeconds = 2.4f;

    /// <summary>Adds the dodge and the panicked look to the base layer around its locomotion state.</summary>
    public static void Add(AnimatorControllerLayer baseLayer, AnimatorState locomotion, Motion locomotionMotion)
    {
        var roll = new BlendTree("Dodge", "Angle");
        roll.AddChild(Duck(new AnimationClip("Dodge Left", DodgeSeconds).RootMotion(new Vector3(-1.1f, 0f, 0f)), -1f), -90f);
        roll.AddChild(Duck(new AnimationClip("Dodge Right", DodgeSeconds).RootMotion(new Vector3(1.1f, 0f, 0f)), 1f), 90f);
        var dodge = baseLayer.AddState("Dodge", roll);
        locomotion.AddTransition(dodge).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Dodge");
        dodge.AddTransition(locomotion).ExitTime(1f).Duration(0.1f);

        var startle = new BlendTree("Look Panicked", "Angle");
        startle.AddChild(Startle(new AnimationClip("Look Panicked Left", LookSeconds), -1f), -180f);
        startle.AddChild(Startle(new AnimationClip("Look Panicked Ahead", LookSeconds), 0f), 0f);
        startle.AddChild(Startle(new AnimationClip("Look Panicked Right", LookSeconds), 1f), 180f);
        var look = baseLayer.AddState("Look Panicked", startle);
        var alert = baseLayer.AddState("Alert Stand", locomotionMotion).Tag("Locomotion");
        locomotion.AddTransition(look).Duration(0.15f).AddCondition(AnimatorConditionMode.If, 0f, "LookPanicked");
        look.AddTransition(alert).ExitTime(1f).Duration(0.15f);
        alert.AddTransition(locomotion).Duration(0.1f).AddCondition(AnimatorConditionMode.IfNot, 0f, "LookPanicked");
    }

    // The side step ducks low toward its side, the lead foot out first, and comes back up.
    private static AnimationClip Duck(AnimationClip clip, float side)
    {
        var low = Gait.Crouched with { SideLean = 15f * side, HipsRight = 0.1f * side, LeftFoot = new(-0.25f, 0f, 0.1f), RightFoot = new(0.25f, 0f, -0.1f) };
        var step = FigurePose.Stand with { Drop = 0.15f, SideLean = 8f * side, LeftFoot = new(side < 0 ? -0.2f : 0f, 0.1f, 0f), RightFoot = new(side > 0 ? 0.2f : 0f, 0.1f, 0f) };
        return FigurePoses.Key(clip, (0f, FigurePose.Stand), (clip.length * 0.25f, step), (clip.length * 0.55f, low), (clip.length, FigurePose.Stand));
    }

    // Startled: the body flinches down, the head and chest turn toward the danger's side, the arms come up.
    private static AnimationClip Startle(AnimationClip clip, float side)
    {
        var flinch = (FigurePose.Stand with { Drop = 0.12f, Lean = 10f, HeadTurn = 60f * side, Twist = 25f * side, HeadPitch = -5f }).Arms(50f, 100f, 10f);
        var watch = (FigurePose.Stand with { HeadTurn = 45f * side, Twist = 15f * side }).Arms(25f, 60f);
        return FigurePoses.Key(clip, (0f, FigurePose.Stand), (0.3f, flinch), (1.2f, flinch), (clip.length, watch));
    }
}
