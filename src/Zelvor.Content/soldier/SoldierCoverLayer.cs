using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The soldier animator's cover layer: "Empty" outside cover, "ToCover", "CoverLocomotion" (leaning and
/// sliding along the wall by "CoverSide" and "Speed"), the side switches, the peeks and the run to a
/// camera cover, with the cover behaviour on the layer's machine so that it hears every state.
/// </summary>
internal static class SoldierCoverLayer
{
    // The layer's still clips carry a vanishing root motion: the layer then holds the root (by its
    // weight) over the move blend under it, whose velocities the deactivated locomotion no longer drives.
    private static readonly Vector3 Hold = new(0f, 0f, 1e-5f);

    private static AnimationClip Still(string name, float length, bool loop = false) => new AnimationClip(name, length, loop).RootMotion(Hold);

    // The motion upright and crouched, by the locomotion's "LocomotionStyle", which holds while the cover has the body:
    // a soldier crouched when it takes cover stays crouched at the wall.
    private static BlendTree Styled(string name, Func<bool, Motion> make)
    {
        var tree = new BlendTree(name + " Styles", SoldierNames.LocomotionStyle);
        tree.AddChild(make(false), SoldierAnimator.StandingStyle);
        tree.AddChild(make(true), SoldierAnimator.CrouchingStyle);
        return tree;
    }

    public static void Build(AnimatorController controller)
    {
        controller.AddInt("Cover").AddFloat("CoverSide", 1f).AddFloat("CrouchStand").AddTrigger("CoverSideSwitch")
            .AddTrigger("ToPeek").AddBool("Peek").AddBool("UpPeek");
        var layer = controller.AddLayer("Cover").Weight(0f);
        var machine = layer.stateMachine;
        machine.AddBehaviour<CoverCSMB>();

        var empty = machine.AddState("Empty", Still("Cover Empty", 1f, loop: true));
        var toCover = machine.AddState("ToCover", Styled("ToCover", low => SoldierPoses.ToCover(Still("ToCover", 0.4f), low)));
        // Back to the wall, leaning right slides to the body's right.
        var locomotion = machine.AddState("CoverLocomotion", Styled("Cover Move", low =>
        {
            var slide = new BlendTree("Cover Move", "CoverSide", "Speed");
            slide.AddChild(SoldierPoses.CoverLean(Still("Cover Lean Left", 1f, loop: true), -1f, low), new Vector2(-1f, 0f));
            slide.AddChild(SoldierPoses.CoverLean(Still("Cover Lean Right", 1f, loop: true), 1f, low), new Vector2(1f, 0f));
            slide.AddChild(SoldierPoses.CoverSlide(new AnimationClip("Cover Slide Left", 0.8f, loop: true).RootMotion(new Vector3(-1.2f, 0f, 0f)), -1f, low), new Vector2(-1f, 1f));
            slide.AddChild(SoldierPoses.CoverSlide(new AnimationClip("Cover Slide Right", 0.8f, loop: true).RootMotion(new Vector3(1.2f, 0f, 0f)), 1f, low), new Vector2(1f, 1f));
            return slide;
        }));
        var fromRight = machine.AddState("SideSwitchFromRight", Styled("SideSwitchFromRight", low => SoldierPoses.SideSwitch(Still("SideSwitchFromRight", 0.3f), 1f, low))).Tag("SwitchSide");
        var fromLeft = machine.AddState("SideSwitchFromLeft", Styled("SideSwitchFromLeft", low => SoldierPoses.SideSwitch(Still("SideSwitchFromLeft", 0.3f), -1f, low))).Tag("SwitchSide");
        var toPeek = machine.AddState("ToPeek", Styled("ToPeek", low => SoldierPoses.ToPeek(Still("ToPeek", 0.2f), low)));
        // The peek turns out toward the side the soldier leans to.
        var peek = machine.AddState("Edge Peek", Styled("Edge Peek", low =>
        {
            var edge = new BlendTree("Edge Peek", "CoverSide");
            edge.AddChild(SoldierPoses.EdgePeek(Still("Edge Peek", 1f, loop: true), -1f, low), -1f);
            edge.AddChild(SoldierPoses.EdgePeek(Still("Edge Peek", 1f, loop: true), 1f, low), 1f);
            return edge;
        })).Tag("Peek");
        var upPeek = machine.AddState("Up Peek", Styled("Up Peek", low => SoldierPoses.UpPeek(Still("Up Peek", 1f, loop: true), low))).Tag("UpPeek");
        // The run itself is the move blend's under the agent: this state leaves the root to it.
        var moving = machine.AddState("MovingToCameraCover", new AnimationClip("MovingToCameraCover", 1f, loop: true));
        machine.Default(empty);

        empty.AddTransition(toCover).Equal("Cover", 1).Duration(0.15f);
        toCover.AddTransition(locomotion).ExitTime(1f).Duration(0.1f);
        toCover.AddTransition(empty).Equal("Cover", -1).Duration(0.2f);
        locomotion.AddTransition(empty).Equal("Cover", -1).Duration(0.2f);
        locomotion.AddTransition(moving).Equal("Cover", 2).Duration(0.2f);
        locomotion.AddTransition(fromRight).If("CoverSideSwitch").Greater("CoverSide", 0f).Duration(0.1f);
        locomotion.AddTransition(fromLeft).If("CoverSideSwitch").Less("CoverSide", 0f).Duration(0.1f);
        fromRight.AddTransition(locomotion).ExitTime(1f).Duration(0.1f);
        fromLeft.AddTransition(locomotion).ExitTime(1f).Duration(0.1f);
        locomotion.AddTransition(toPeek).If("Peek").Duration(0.1f);
        locomotion.AddTransition(toPeek).If("UpPeek").Duration(0.1f);
        toPeek.AddTransition(peek).If("Peek").ExitTime(1f).Duration(0.1f);
        toPeek.AddTransition(upPeek).If("UpPeek").ExitTime(1f).Duration(0.1f);
        toPeek.AddTransition(locomotion).IfNot("Peek").IfNot("UpPeek").Duration(0.1f);
        foreach (var p in new[] { peek, upPeek })
        {
            p.AddTransition(empty).Equal("Cover", -1).Duration(0.2f);
            p.AddTransition(locomotion).IfNot("Peek").IfNot("UpPeek").Duration(0.15f);
        }
        moving.AddTransition(toCover).Equal("Cover", 1).Duration(0.2f);
        moving.AddTransition(empty).Equal("Cover", -1).Duration(0.2f);
    }
}
