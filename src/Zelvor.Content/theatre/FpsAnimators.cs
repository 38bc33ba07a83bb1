namespace Zelvor.Content.Theatre;

/// <summary>The animator controllers of the on-foot player's guns: the arms, the digit counters and the crosshair.</summary>
public static class FpsAnimators
{
    /// <summary>The first-person arms: the movement and zoom parameters, the reload and the poses the number keys play.</summary>
    public static AnimatorController Arms()
    {
        var controller = new AnimatorController("FpsArms")
            .AddBool("zoom").AddBool("jump").AddBool("run").AddBool("reloading").AddBool("Scoped")
            .AddFloat("inputH").AddFloat("inputV");
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("ArmsIdle", 2f, loop: true));
        foreach (var (state, seconds) in new[] { ("Reload", 2f), ("ReloadEmpty", 2.4f), ("LoadClip", 1.2f), ("POSE01", 1.5f), ("WAIT04", 3f) })
        {
            var s = layer.AddState(state, new AnimationClip("Arms" + state, seconds));
            s.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        }
        return controller;
    }

    /// <summary>
    /// Seconds of a digit counter's fade, and when its digits are invisible and written. A change restarts the fade,
    /// so it is over before the quickest gun's next shot (the burst rifle's 0.12 s): each shot's count is written
    /// rather than the digits standing still through a burst.
    /// </summary>
    public const float CounterFadeLength = 0.1f, CounterZeroAt = 0.05f;

    /// <summary>
    /// A digit counter: a change trigger fades the digits out, and at zero opacity the clip's event tells the
    /// counter's catcher (<paramref name="zeroEvent"/>) to write the new digits, which then fade back in.
    /// </summary>
    public static AnimatorController Counter(string name, string zeroEvent)
    {
        var controller = new AnimatorController(name).AddTrigger("Text0Change").AddTrigger("Text1Change").AddTrigger("Text2Change");
        var layer = controller.AddLayer("Base Layer");
        var shown = layer.AddState("Shown", new AnimationClip(name + "Shown", 1f, loop: true));
        foreach (var trigger in new[] { "Text0Change", "Text1Change", "Text2Change" })
        {
            var fade = layer.AddState(trigger + "Fade", new AnimationClip(name + trigger, CounterFadeLength).AddEvent(CounterZeroAt, zeroEvent));
            layer.AddAnyStateTransition(fade).Duration(0f).AddCondition(AnimatorConditionMode.If, 0f, trigger);
            fade.AddTransition(shown).ExitTime(1f).Duration(0f);
        }
        return controller;
    }

    /// <summary>
    /// Whether a counter's change is on its way to its digits: a trigger waits, or its fade has not yet reached zero
    /// opacity, where the digits are written.
    /// </summary>
    public static bool Flipping(Animator counter)
    {
        var state = counter.GetCurrentAnimatorStateInfo(0);
        foreach (var trigger in new[] { "Text0Change", "Text1Change", "Text2Change" })
        {
            if (state.IsName(trigger + "Fade")) return state.normalizedTime * CounterFadeLength <= CounterZeroAt + 1e-4f;
            if (counter.GetBool(trigger)) return true;
        }
        return false;
    }

    /// <summary>The crosshair: it opens with the player's "Speed".</summary>
    public static AnimatorController Crosshair()
    {
        var controller = new AnimatorController("Crosshair").AddFloat("Speed");
        controller.AddLayer("Base Layer").AddState("Aim", new AnimationClip("CrosshairAim", 1f, loop: true));
        return controller;
    }
}
