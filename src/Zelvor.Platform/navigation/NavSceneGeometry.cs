namespace Zelvor.Platform.Navigation;

/// <summary>
/// Collects the world-space triangles of the static colliders of the loaded scenes for a bake: colliders
/// that are enabled, not triggers, without a moving rigid body, on the settings' layers.
/// </summary>
internal static class NavSceneGeometry
{
    public static void Collect(Engine engine, NavBakeSettings settings, NavBakeGeometry into)
    {
        // The physics layer has no collider shapes yet; scene bakes find no geometry until it does.
        _ = engine;
        _ = settings;
        _ = into;
    }
}
