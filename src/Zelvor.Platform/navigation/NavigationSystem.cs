namespace Zelvor.Platform.Navigation;

/// <summary>Navigation meshes and agents (its layer fills this in).</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(Engine engine) { }

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt) { }
}
