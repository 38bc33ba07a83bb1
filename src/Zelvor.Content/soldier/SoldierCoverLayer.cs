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

    public static void Build(AnimatorController controller)
    {
        controller.AddInt("Cover").AddFloat("CoverSide", 1f).AddFloat("CrouchStand").AddTrigger("CoverSideSwitch")
            .AddTrigger("ToPeek").AddBool("Peek").AddBool("UpPeek");
        var layer = controller.AddLayer("Cover").Weight(0f);
        var machine = layer.stateMachine;
        machine.AddBehaviour<CoverCSMB>();

        var empty = machine.AddState("Empty", Still("Cover Empty", 1f, loop: true));
        var toCover = machine.AddState("ToCover", SoldierPoses.ToCover(Still("ToCover", 0.4f)));
        var slide = new BlendTree("Cover Move", "CoverSide", "Speed");
        slide.AddChild(SoldierPoses.CoverLean(Still("Cover Lean Left", 1f, loop: true), -1f), new Vector2(-1f, 0f));
        slide.AddChild(SoldierPoses.CoverLean(Still("Cover Lean Right", 1f, loop: true), 1f), new Vector2(1f, 0f));
        // Back to the wall, leaning right slides to the body's right.
        slide.AddChild(SoldierPoses.CoverSlide(new AnimationClip("Cover Slide Left", 0.8f, loop: true).RootMotion(new Vector3(-1.2f, 0f, 0f)), -1f), new Vector2(-1f, 1f));
        slide.AddChild(SoldierPoses.CoverSlide(new AnimationClip("Cover Slide Right", 0.8f, loop: true).RootMotion(new Vector3(1.2f, 0f, 0f)), 1f), new Vector2(1f, 1f));
        var locomotion = machine.AddState("CoverLocomotion", slide);
        var fromRight = machine.AddState("SideSwitchFromRight", SoldierPoses.SideSwitch(Still("SideSwitchFromRight", 0.3f), 1f)).Tag("SwitchSide");
        var fromLeft = machine.AddState("SideSwitchFromLeft", SoldierPoses.SideSwitch(Still("SideSwitchFromLeft", 0.3f), -1f)).Tag("SwitchSide");
        var toPeek = machine.AddState("ToPeek", SoldierPoses.ToPeek(Still("ToPeek", 0.2f)));
        // The peek turns out toward the side the soldier leans to.
        var edge = new BlendTree("Edge Peek", "CoverSide");
        edge.AddChild(SoldierPoses.EdgePeek(Still("Edge Peek", 1f, loop: true), -1f), -1f);
        edge.AddChild(SoldierPoses.EdgePeek(Still("Edge Peek", 1f, loop: true), 1f), 1f);
        var peek = machine.AddState("Edge Peek", edge).Tag("Peek");
        var upPeek = machine.AddState("Up Peek", SoldierPoses.UpPeek(Still("Up Peek", 1f, loop: true))).Tag("UpPeek");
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
