namespace Zelvor.Content.Ai;

/// <summary>
/// The AI soldier's animator contract: a root-motion walk on "VelX"/"VelY" (0.4 walk, 0.8 run, 1 sprint)
/// tagged "Locomotion", with the gun strike on "MeleeHit" beside it; the upper-body layer 1 with "Empty", the draw into "LowIdle", the aim into
/// "ReadyIdle", the reload and the holster, whose clips carry the five hand and magazine events; layer 2,
/// and layer 3 for the legs turn. Every state leaves on "Interrupt" where the brain expects it.
/// </summary>
public static class AiAnimator
{
    /// <summary>Builds a fresh controller asset.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("AI Soldier")
            .AddTrigger("Interrupt").AddTrigger("Reload").AddTrigger("Dodge").AddBool("Aim").AddBool("LookPanicked").AddBool("LegTurn")
            .AddFloat("VelX").AddFloat("VelY").AddFloat("LegsAngle").AddFloat("CrouchStand", 1f).AddFloat("Angle").AddFloat("MeleeHit").AddInt("Draw");

        // Upright and crouched strides of one root motion, blended by "CrouchStand" (1 upright).
        var tree = new BlendTree("Locomotion", "CrouchStand");
        tree.AddChild(Locomotion(crouched: true), 0f);
        tree.AddChild(Locomotion(crouched: false), 1f);
        // Layer 0 runs an inverse-kinematics pass: the head look and the strike's look happen there.
        var baseLayer = c.AddLayer("Base Layer").WithIKPass();
        var locomotion = baseLayer.AddState("Locomotion", tree).Tag("Locomotion");
        AiReactionStates.Add(baseLayer, locomotion, tree);
        AiAnimatorMelee.Add(baseLayer, locomotion);

        var arms = c.AddLayer("Upper Body");
        var empty = arms.AddState("Empty");
        var draw = arms.AddState("Draw", AiPoses.Draw(new AnimationClip("Draw", 0.6f).AddEvent(0.3f, "IsHandOnGun"), 0.3f));
        var low = arms.AddState("Low Idle", AiPoses.Low(new AnimationClip("Low Idle", 1f, loop: true))).Tag("LowIdle");
        var ready = arms.AddState("Ready Idle", AiPoses.Ready(new AnimationClip("Ready Idle", 1f, loop: true))).Tag("ReadyIdle");
        var reload = arms.AddState("Reload", AiPoses.Reload(new AnimationClip("Reload", 2f)
            .AddEvent(0.6f, "NewClipInLeftHand").AddEvent(1.4f, "NewClipOffLeftHand").AddEvent(1.8f, "ReloadDone"), 0.6f, 1.4f, 1.8f));
        var holster = arms.AddState("Holster", AiPoses.Holster(new AnimationClip("Holster", 0.6f).AddEvent(0.5f, "IsHandAwayFromGun"), 0.5f));
        empty.AddTransition(draw).Duration(0.1f).AddCondition(AnimatorConditionMode.Greater, 0f, "Draw");
        draw.AddTransition(low).ExitTime(1f).Duration(0.1f);
        low.AddTransition(ready).Duration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Aim");
        ready.AddTransition(low).Duration(0.2f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Aim");
        low.AddTransition(reload).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, "Reload");
        reload.AddTransition(low).ExitTime(1f).Duration(0.1f);
        low.AddTransition(holster).Duration(0.1f).AddCondition(AnimatorConditionMode.Equals, 0f, "Draw");
        holster.AddTransition(empty).ExitTime(1f).Duration(0.1f);

        c.AddLayer("Upper Body Extra").AddState("Empty");
        c.AddLayer("Legs Turn").AddState("Still");
        return c;
    }

    // The walk on "VelX"/"VelY", upright or crouched: the same clips' names, lengths and root motion either way.
    private static BlendTree Locomotion(bool crouched)
    {
        var tree = new BlendTree(crouched ? "Crouched Locomotion" : "Upright Locomotion", "VelX", "VelY");
        AnimationClip Move(string name, float length, Vector3 velocity) =>
            AiPoses.Stride(new AnimationClip(name, length, loop: true).RootMotion(velocity), crouched);
        tree.AddChild(AiPoses.Idle(new AnimationClip("Idle", 1f, loop: true), crouched), new Vector2(0f, 0f));
        tree.AddChild(Move("Walk", 1f, new Vector3(0f, 0f, 1.6f)), new Vector2(0f, 0.4f));
        tree.AddChild(Move("Run", 0.7f, new Vector3(0f, 0f, 4f)), new Vector2(0f, 0.8f));
        tree.AddChild(Move("Sprint", 0.6f, new Vector3(0f, 0f, 5.5f)), new Vector2(0f, 1f));
        tree.AddChild(Move("Walk Right", 1f, new Vector3(1.4f, 0f, 0f)), new Vector2(0.4f, 0f));
        tree.AddChild(Move("Walk Left", 1f, new Vector3(-1.4f, 0f, 0f)), new Vector2(-0.4f, 0f));
        tree.AddChild(Move("Walk Back", 1f, new Vector3(0f, 0f, -1.2f)), new Vector2(0f, -0.4f));
        return tree;
    }
}
