namespace Zelvor.Platform.Rendering;

/// <summary>Cameras and renderers (its layer fills this in).</summary>
public sealed class RenderingSystem
{
    internal RenderingSystem(Engine engine) { }

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt) { }
}
