namespace Zelvor.Content.FrontEnd;

/// <summary>The front end at build index 0: empty until the menus are built.</summary>
public static class FrontEndSceneBuilder
{
    /// <summary>Creates the front end's objects in the scene being loaded (none yet).</summary>
    public static void Build()
    {
    }
}
