using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The soldier's throw layer (4), masked to the upper body and weighted by the throw behaviour: "Empty",
/// "PullOut" (the hand takes the throwable), "ToReady", "ReadyIdle" (holding and aiming) and "Throw" (the
/// hand lets go), moved on by "Throw": 1 starts a throw, -1 lets go, 2 takes another kind out while holding,
/// 0 ends a throw with nothing in hand. The pull-out and throw play mirrored for a right-handed throw; the
/// mirrored pull-out's clip raises its hand-on event twice, as a blended clip would.
/// </summary>
public static class ThrowLayer
{
    /// <summary>Index of the throw layer in the soldier's controller.</summary>
    public const int LayerIndex = 4;
    /// <summary>Seconds of the pull-out, and when the hand takes the throwable (the mirrored clip again a little later).</summary>
    public const float PullOutLength = 0.5f, HandOnBombAt = 0.25f, MirroredSecondHandOnAt = 0.3f;
    /// <summary>Seconds of raising the throwable.</summary>
    public const float ToReadyLength = 0.3f;
    /// <summary>Seconds of the throw, and when the hand lets go.</summary>
    public const float ThrowLength = 0.6f, HandOffBombAt = 0.25f;

    /// <summary>Adds the throw parameters and the throw layer to the controller.</summary>
    public static void Add(AnimatorController controller)
    {
        controller.AddInt("Throw").AddFloat("Throw Distance").AddFloat("Throw Style", 1f).AddBool("MirrorThrow");
        var layer = controller.AddLayer("Throw").Weight(0f).Mask(AvatarMask.UpperBody("Throw"));
        var empty = layer.AddState("Empty");
        var pullOutClips = new BlendTree("PullOut", "MirrorThrow")
            .AddChild(new AnimationClip("PullOut", PullOutLength).AddEvent(HandOnBombAt, "IsHandOnBomb"), 0f)
            .AddChild(new AnimationClip("PullOut Mirrored", PullOutLength)
                .AddEvent(HandOnBombAt, "IsHandOnBomb").AddEvent(MirroredSecondHandOnAt, "IsHandOnBomb"), 1f);
        var pullOut = layer.AddState("PullOut", pullOutClips).Mirror(false, "MirrorThrow");
        var toReady = layer.AddState("ToReady", new AnimationClip("ToReady", ToReadyLength));
        var readyIdle = layer.AddState("ReadyIdle", new AnimationClip("ReadyIdle", 1f, loop: true));
        var thrown = layer.AddState("Throw", new AnimationClip("Throw", ThrowLength).AddEvent(HandOffBombAt, "IsHandOffBomb"))
            .Mirror(false, "MirrorThrow");
        layer.stateMachine.Default(empty);
        // The behaviour sits on the layer's machine, so every throw state reaches it.
        layer.stateMachine.AddBehaviour<ThrowCSMB>();

        empty.AddTransition(pullOut).Equal("Throw", 1).Duration(0.1f);
        pullOut.AddTransition(toReady).ExitTime(1f).Duration(0.05f);
        toReady.AddTransition(readyIdle).ExitTime(1f).Duration(0.05f);
        readyIdle.AddTransition(thrown).Equal("Throw", -1).Duration(0.1f);
        // Another kind while holding goes straight to a new pull-out: the throw stays whole.
        readyIdle.AddTransition(pullOut).Equal("Throw", 2).Duration(0.1f);
        readyIdle.AddTransition(empty).Equal("Throw", 0).Duration(0.15f);
        thrown.AddTransition(empty).ExitTime(1f).Duration(0.1f);
    }
}
