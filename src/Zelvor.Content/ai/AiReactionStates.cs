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
        roll.AddChild(new AnimationClip("Dodge Left", DodgeSeconds).RootMotion(new Vector3(-1.1f, 0f, 0f)), -90f);
        roll.AddChild(new AnimationClip("Dodge Right", DodgeSeconds).RootMotion(new Vector3(1.1f, 0f, 0f)), 90f);
        var dodge = baseLayer.AddState("Dodge", roll);
        locomotion.AddTransition(dodge).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Dodge");
        dodge.AddTransition(locomotion).ExitTime(1f).Duration(0.1f);

        var startle = new BlendTree("Look Panicked", "Angle");
        startle.AddChild(new AnimationClip("Look Panicked Left", LookSeconds), -180f);
        startle.AddChild(new AnimationClip("Look Panicked Ahead", LookSeconds), 0f);
        startle.AddChild(new AnimationClip("Look Panicked Right", LookSeconds), 180f);
        var look = baseLayer.AddState("Look Panicked", startle);
        var alert = baseLayer.AddState("Alert Stand", locomotionMotion).Tag("Locomotion");
        locomotion.AddTransition(look).Duration(0.15f).AddCondition(AnimatorConditionMode.If, 0f, "LookPanicked");
        look.AddTransition(alert).ExitTime(1f).Duration(0.15f);
        alert.AddTransition(locomotion).Duration(0.1f).AddCondition(AnimatorConditionMode.IfNot, 0f, "LookPanicked");
    }
}
