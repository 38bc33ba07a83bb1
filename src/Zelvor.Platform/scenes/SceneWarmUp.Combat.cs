namespace Zelvor.Platform;

internal static partial class SceneWarmUp
{
    // What a scene's first launches and its first kill meet for the first time in the process, run here once.
    private static void WarmCombatFirsts()
    {
    }
}
