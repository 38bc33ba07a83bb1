namespace Zelvor.Content.FrontEnd;

/// <summary>The front end at build index 0: a camera only, until the menus are built.</summary>
public static class FrontEndSceneBuilder
{
    /// <summary>Creates the front end's objects in the scene being loaded.</summary>
    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
    }
}
