namespace Zelvor.Content.Soldier;

/// <summary>
/// Bakes the scene's navigation mesh once its objects are in the world: the bake reads the loaded
/// scenes' static colliders, which a scene still being built does not have yet.
/// </summary>
public sealed class NavigationBakeOnStart : Behaviour
{
    /// <summary>What to bake.</summary>
    public NavBakeSettings Settings = new();

    /// <inheritdoc />
    protected override void Start() => NavMesh.Bake(Settings);
}
