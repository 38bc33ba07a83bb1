namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // What a scene's first spawned units meet for the first time in the process, run here once.
    private static void WarmSpawnFirsts()
    {
    }
}
