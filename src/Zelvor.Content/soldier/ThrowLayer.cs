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
            .AddChild(PullOutArm(new AnimationClip("PullOut", PullOutLength).AddEvent(HandOnBombAt, "IsHandOnBomb")), 0f)
            .AddChild(PullOutArm(new AnimationClip("PullOut Mirrored", PullOutLength)
                .AddEvent(HandOnBombAt, "IsHandOnBomb").AddEvent(MirroredSecondHandOnAt, "IsHandOnBomb")), 1f);
        var pullOut = layer.AddState("PullOut", pullOutClips).Mirror(false, "MirrorThrow");
        var toReady = layer.AddState("ToReady", ToReadyArm(new AnimationClip("ToReady", ToReadyLength)));
        var readyIdle = layer.AddState("ReadyIdle", ReadyArm(new AnimationClip("ReadyIdle", 1f, loop: true)));
        var thrown = layer.AddState("Throw", ThrowArm(new AnimationClip("Throw", ThrowLength).AddEvent(HandOffBombAt, "IsHandOffBomb")))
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

    // The throwing arm is the left (the mirrored states swing the right). Unturned, the arm's bone points out
    // to the side; a turn about z lowers (+) or raises (-) it, a turn about y swings it forward (+) or back (-),
    // and the forearm folds about y, forward (+) in front of the chest and back (-) behind the raised arm. The
    // throw starts and ends with the arm down as the skeleton rests it, a little forward.
    private static readonly Vector3 ArmDown = new(0f, 10f, SoldierSkeleton.ArmRestLowered), ArmAtBelt = new(0f, 70f, 55f), ArmAtChest = new(0f, 80f, 15f);
    private static readonly Vector3 WindUp = new(0f, -20f, -50f), Release = new(0f, 15f, -55f), FollowThrough = new(0f, 95f, 35f);
    private static readonly Vector3 ForearmStraight = Vector3.Zero, ForearmBent = new(0f, 70f, 0f), ForearmCocked = new(0f, -90f, 0f);

    /// <summary>The throwable's clip with one upper-arm and one forearm key per pose.</summary>
    private static AnimationClip Arm(AnimationClip clip, params (float At, Vector3 Upper, Vector3 Fore)[] poses)
    {
        var upper = clip.AddCurve(HumanBone.LeftUpperArm);
        var fore = clip.AddCurve(HumanBone.LeftLowerArm);
        foreach (var (at, u, f) in poses)
        {
            upper.Key(at, u);
            fore.Key(at, f);
        }
        return clip;
    }

    // The hand goes down to the belt for the throwable and brings it up in front of the chest.
    private static AnimationClip PullOutArm(AnimationClip clip) =>
        Arm(clip, (0f, ArmDown, ForearmStraight), (HandOnBombAt, ArmAtBelt, ForearmBent), (PullOutLength, ArmAtChest, ForearmBent));

    // Raised up and back behind the head, the forearm cocked.
    private static AnimationClip ToReadyArm(AnimationClip clip) =>
        Arm(clip, (0f, ArmAtChest, ForearmBent), (ToReadyLength, WindUp, ForearmCocked));

    // Held wound up while the player aims, with a little breathing.
    private static AnimationClip ReadyArm(AnimationClip clip) =>
        Arm(clip, (0f, WindUp, ForearmCocked), (0.5f, WindUp + new Vector3(0f, 3f, -3f), ForearmCocked), (1f, WindUp, ForearmCocked));

    // The swing: the hand lets go at the top, straight over the shoulder and a little ahead (close to where the
    // drawn path starts), and the arm follows through forward and down.
    private static AnimationClip ThrowArm(AnimationClip clip) =>
        Arm(clip, (0f, WindUp, ForearmCocked), (HandOffBombAt, Release, ForearmStraight), (0.45f, FollowThrough, ForearmStraight),
            (ThrowLength, ArmDown, ForearmStraight));
}
