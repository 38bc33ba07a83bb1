/*
 * Creates an engine with a 1/60 second step and one object that carries a humanoid skeleton, an
 * Animator and an IKDriver. A test sets goals on the driver, steps the engine and reads the result
 * from the bones; disposing the fixture disposes the engine.
 */
using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>A standard humanoid with an animator whose base layer has an IK pass, and an IK driver.</summary>
public sealed class HumanoidFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly SceneObject Object;
    public readonly Animator Animator;
    public readonly IKDriver Driver;

    public HumanoidFixture(AnimatorController? controller = null, Action<IKDriver>? setup = null)
    {
        Engine = TestEngine.Create(1f / 60f);
        Object = new SceneObject("Soldier");
        var avatar = HumanoidSkeleton.Build(Object.transform);
        controller ??= new AnimatorController("c").AddLayer("Base", l => l.WithIKPass().AddState("Idle", new AnimationClip("idle", 1f, true)));
        Animator = Object.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = controller;
        });
        Driver = Object.AddComponent<IKDriver>(setup);
    }

    /// <summary>
    /// A bone the avatar lacks still comes back as null here, so tests for missing bones ask the
    /// animator directly.
    /// </summary>
    public Transform Bone(HumanBone b) => Animator.GetBoneTransform(b)!;

    public void Dispose() => Engine.Dispose();
}
