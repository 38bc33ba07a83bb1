/*
 * Creates the engine before the scene object and its Animator, then lets a test advance whole
 * frames and ask which state a layer is in. Disposing the fixture disposes the engine.
 */
using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>An engine at 60 fps with one object carrying an animator of the given controller.</summary>
public sealed class AnimFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly SceneObject Object;
    public readonly Animator Animator;

    public AnimFixture(AnimatorController controller, Action<SceneObject>? before = null, Action<Animator>? configure = null)
    {
        Engine = TestEngine.Create(1f / 60f);
        Object = new SceneObject("Soldier");
        before?.Invoke(Object);
        Animator = Object.AddComponent<Animator>(a =>
        {
            a.controller = controller;
            configure?.Invoke(a);
        });
    }

    public void Step(int frames = 1) => Engine.RunFrames(frames);

    /// <summary>
    /// Returns the first of the given names that the layer's current state answers to, or "?" if
    /// none does; during a blend it is the source state that is asked about.
    /// </summary>
    public string Current(int layer = 0, params string[] names)
    {
        var info = Animator.GetCurrentAnimatorStateInfo(layer);
        foreach (var n in names) if (info.IsName(n)) return n;
        return "?";
    }

    public void Dispose() => Engine.Dispose();
}
