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

        var tree = new BlendTree("Locomotion", "VelX", "VelY");
        tree.AddChild(new AnimationClip("Idle", 1f, loop: true), new Vector2(0f, 0f));
        tree.AddChild(new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0f, 0f, 1.6f)), new Vector2(0f, 0.4f));
        tree.AddChild(new AnimationClip("Run", 0.7f, loop: true).RootMotion(new Vector3(0f, 0f, 4f)), new Vector2(0f, 0.8f));
        tree.AddChild(new AnimationClip("Sprint", 0.6f, loop: true).RootMotion(new Vector3(0f, 0f, 5.5f)), new Vector2(0f, 1f));
        tree.AddChild(new AnimationClip("Walk Right", 1f, loop: true).RootMotion(new Vector3(1.4f, 0f, 0f)), new Vector2(0.4f, 0f));
        tree.AddChild(new AnimationClip("Walk Left", 1f, loop: true).RootMotion(new Vector3(-1.4f, 0f, 0f)), new Vector2(-0.4f, 0f));
        tree.AddChild(new AnimationClip("Walk Back", 1f, loop: true).RootMotion(new Vector3(0f, 0f, -1.2f)), new Vector2(0f, -0.4f));
        // Layer 0 runs an inverse-kinematics pass: the head look and the strike's look happen there.
        var baseLayer = c.AddLayer("Base Layer").WithIKPass();
        var locomotion = baseLayer.AddState("Locomotion", tree).Tag("Locomotion");
        AiReactionStates.Add(baseLayer, locomotion, tree);
        AiAnimatorMelee.Add(baseLayer, locomotion);

        var arms = c.AddLayer("Upper Body");
        var empty = arms.AddState("Empty");
        var draw = arms.AddState("Draw", new AnimationClip("Draw", 0.6f).AddEvent(0.3f, "IsHandOnGun"));
        var low = arms.AddState("Low Idle", new AnimationClip("Low Idle", 1f, loop: true)).Tag("LowIdle");
        var ready = arms.AddState("Ready Idle", new AnimationClip("Ready Idle", 1f, loop: true)).Tag("ReadyIdle");
        var reload = arms.AddState("Reload", new AnimationClip("Reload", 2f)
            .AddEvent(0.6f, "NewClipInLeftHand").AddEvent(1.4f, "NewClipOffLeftHand").AddEvent(1.8f, "ReloadDone"));
        var holster = arms.AddState("Holster", new AnimationClip("Holster", 0.6f).AddEvent(0.5f, "IsHandAwayFromGun"));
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
}
