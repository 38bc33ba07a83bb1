namespace Zelvor.Platform.Animation;

/// <summary>Animators and clip players (its layer fills this in).</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Engine engine) { }

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt) { }
}
