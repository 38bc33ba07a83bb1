namespace Zelvor.Content.Theatre;

/// <summary>
/// The foot enemies' animator: "Speed" and "AngularSpeed" blend root motion that walks, runs and turns the
/// soldier (the pass that moves it along its agent), with the "Shoot" and "Punch" bools and three upper layers
/// the enemy's animation drive weights in.
/// </summary>
public static class FootEnemyAnimator
{
    /// <summary>Builds a fresh controller asset.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("FootEnemy").AddFloat("Speed").AddFloat("AngularSpeed").AddBool("Shoot").AddBool("Punch");
        var tree = new BlendTree("Locomotion", "Speed", "AngularSpeed") { blendType = BlendTreeType.FreeformCartesian2D };
        tree.AddChild(FigurePoses.Hold(new AnimationClip("Idle", 1f, loop: true), FigurePose.Stand), new Vector2(0f, 0f));
        tree.AddChild(Gait.Walk.Stride(new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0f, 0f, 2f))), new Vector2(2f, 0f));
        tree.AddChild(Gait.Sprint.Stride(new AnimationClip("Run", 0.8f, loop: true).RootMotion(new Vector3(0f, 0f, 5f))), new Vector2(5f, 0f));
        // One radian a second of "AngularSpeed" turns the body by about that much; the feet step round on the spot.
        tree.AddChild(StepRound(new AnimationClip("TurnRight", 1f, loop: true).RootMotion(Vector3.Zero, 171.9f)), new Vector2(0f, 3f));
        tree.AddChild(StepRound(new AnimationClip("TurnLeft", 1f, loop: true).RootMotion(Vector3.Zero, -171.9f)), new Vector2(0f, -3f));
        c.AddLayer("Base Layer").AddState("Locomotion", tree);
        c.AddLayer("Shooting").AddState("Aim");
        c.AddLayer("Punching").AddState("Guard");
        c.AddLayer("Head").AddState("Look");
        return c;
    }

    // Turning on the spot: small steps in place, one foot then the other.
    private static AnimationClip StepRound(AnimationClip clip) => Gait.Walk.Stride(clip, new Vector3(0f, 0f, 0.5f));
}
