namespace Zelvor.Content.Outpost;

/// <summary>
/// The outpost characters' animator controller, on the hub's parameter names: idle and walk by the walking
/// bool, a melee swing whose clip calls the state machine's blow at its impact, a hit stun left on the
/// recovery trigger; the base layer runs the IK pass for the head look and the two-hand grip.
/// </summary>
public static class NpcAnimator
{
    /// <summary>Length of the melee clip, in seconds.</summary>
    public const float SwingSeconds = 1f;

    /// <summary>When the swing's blow lands, in seconds after it starts.</summary>
    public const float ImpactSeconds = 0.5f;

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
            .AddTrigger(hub.Alert);
        var layer = controller.AddLayer("Base Layer").WithIKPass();
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        var swing = layer.AddState("Attack", new AnimationClip("Attack", SwingSeconds).AddEvent(ImpactSeconds, OutpostNames.ImpactEvent));
        var hit = layer.AddState("GetHit", new AnimationClip("GetHit", 0.6f));

        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0f, hub.Walking);
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, hub.Walking);
        layer.AddAnyStateTransition(swing).Duration(0.1f).AddCondition(AnimatorConditionMode.If, 0f, hub.Melee);
        layer.AddAnyStateTransition(hit).Duration(0.05f).AddCondition(AnimatorConditionMode.If, 0f, hub.Struck);
        swing.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        hit.AddTransition(idle).Duration(0.2f).AddCondition(AnimatorConditionMode.If, 0f, hub.Recovered);
        return controller;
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
