namespace Zelvor.Content.Outpost;

/// <summary>
/// The outpost characters' animator controller, on the hub's parameter names: idle and walk by the walking
/// bool (both striding at the pace <see cref="FigureStride"/> measures of the character), a melee swing whose clip calls the state machine's blow at its impact, a hit stun left on the
/// recovery trigger; the base layer runs the IK pass for the head look and the two-hand grip.
/// </summary>
public static class NpcAnimator
{
    /// <summary>Length of the melee clip, in seconds.</summary>
    public const float SwingSeconds = 1f;

    /// <summary>When the swing's blow lands, in seconds after it starts.</summary>
    public const float ImpactSeconds = 0.5f;

    /// <summary>The layer whose legs stride under the swing and the stun while the character moves.</summary>
    public const string LegsLayer = "Legs";

    /// <summary>Builds a fresh controller with the hub's default parameter names.</summary>
    public static AnimatorController Build()
    {
        var hub = new NpcNames();
        var controller = new AnimatorController("Npc")
            .AddBool(hub.Walking)
            .AddBool(hub.Running)
            .AddTrigger(hub.Struck)
            .AddTrigger(hub.Melee)
            .AddTrigger(hub.Recovered)
            .AddTrigger(hub.Alert)
            .AddFloat(FigureAnimator.Speed)
            .AddFloat(FigureAnimator.Cadence, 1f)
            .AddFloat(FigureAnimator.Across)
            .AddFloat(FigureAnimator.Ahead);
        var layer = controller.AddLayer("Base Layer").WithIKPass();
        // Standing and walking both stride at the pace the character's agent carries it (FigureStride measures it),
        // so a character that moves while the walking bool is still clear does not glide on still feet.
        var idle = layer.AddState("Idle", FigureAnimator.StrideTree()).Speed(1f, FigureAnimator.Cadence);
        var walk = layer.AddState("Walk", FigureAnimator.StrideTree()).Speed(1f, FigureAnimator.Cadence);
        var swing = layer.AddState("Attack", Swing(new AnimationClip("Attack", SwingSeconds).AddEvent(ImpactSeconds, OutpostNames.ImpactEvent)));
        var hit = layer.AddState("GetHit", Stun(new AnimationClip("GetHit", 0.6f)));

        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0f, hub.Walking);
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, hub.Walking);
        layer.AddAnyStateTransition(swing).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, hub.Melee);
        layer.AddAnyStateTransition(hit).Duration(0.05f).AddCondition(AnimatorConditionMode.If, 0f, hub.Struck);
        swing.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        hit.AddTransition(idle).Duration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, hub.Recovered);
        // A character swinging or stunned while its agent still carries it strides under it: the legs stride at its
        // pace, the way it goes (a fighter facing its foe steps aside or back), on a layer the character's FigureStride
        // weighs in as it moves (none while it stands).
        var legs = new AvatarMask(LegsLayer).Root(false).Include(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.LeftLowerLeg,
            HumanBone.RightLowerLeg, HumanBone.LeftFoot, HumanBone.RightFoot, HumanBone.LeftToes, HumanBone.RightToes);
        controller.AddLayer(LegsLayer).Weight(0f).Mask(legs).AddState("Stride", FigureAnimator.DirectionalStrideTree()).Speed(1f, FigureAnimator.Cadence);
        return controller;
    }

    // The blow: the right arm winds up high behind the shoulder, the body twisting away, and comes down across the
    // front at the impact, the weight onto the front foot; then back to the stand.
    private static AnimationClip Swing(AnimationClip clip)
    {
        var braced = FigurePose.Stand with { Drop = 0.06f, LeftFoot = new(0f, 0f, 0.18f), RightFoot = new(0f, 0f, -0.15f) };
        var windUp = braced with { Twist = -30f, Lean = -5f, RightArm = new(120f, 30f), RightElbow = 90f, LeftArm = new(30f, 0f), LeftElbow = 60f };
        var blow = braced with { Twist = 30f, Lean = 15f, Drop = 0.12f, RightArm = new(70f, -25f), RightElbow = 10f, LeftArm = new(10f, 0f), LeftElbow = 40f };
        return FigurePoses.Key(clip, (0f, FigurePose.Stand), (ImpactSeconds * 0.6f, windUp), (ImpactSeconds, blow), (ImpactSeconds + 0.2f, blow),
            (SwingSeconds, FigurePose.Stand));
    }

    // Struck: the body jolts back, then folds over, dazed, and holds so until it recovers (the blend back to the idle).
    private static AnimationClip Stun(AnimationClip clip)
    {
        var jolt = (FigurePose.Stand with { Lean = -15f, HeadPitch = -20f, Drop = 0.05f, RightFoot = new(0f, 0f, -0.2f) }).Arms(40f, 80f, 20f);
        var dazed = (FigurePose.Stand with { Lean = 30f, HeadPitch = 20f, Drop = 0.2f, LeftFoot = new(-0.05f, 0f, 0.1f), RightFoot = new(0.05f, 0f, -0.2f) })
            .Arms(20f, 70f);
        return FigurePoses.Key(clip, (0f, FigurePose.Stand), (0.12f, jolt), (clip.length, dazed));
    }

    // The hub's default parameter names, read from a hub that is never placed.
    private sealed class NpcNames
    {
        private readonly NPC_Master hub = SceneObject.CreateTemplate("Npc Names").AddComponent<NPC_Master>();

        public string Walking => hub.animationBoolPursuing;
        public string Running => hub.animationBoolRun;
        public string Struck => hub.animationTriggerStuck;
        public string Melee => hub.animationTriggerMelee;
        public string Recovered => hub.animationTriggerRecovered;
        public string Alert => hub.animationTriggerAlert;
    }
}
