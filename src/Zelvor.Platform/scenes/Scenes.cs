namespace Zelvor.Platform;

/// <summary>The current engine's scene loading, as game code calls it.</summary>
public static class Scenes
{
    private static SceneCatalogue Catalogue => Engine.Current.Scenes;

    /// <summary>Loads a scene by name at the end of the frame.</summary>
    public static void LoadScene(string name) => Catalogue.LoadScene(name);

    /// <summary>Loads a scene by build index at the end of the frame.</summary>
    public static void LoadScene(int buildIndex) => Catalogue.LoadScene(buildIndex);

    /// <summary>Loads a scene by name over several frames.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => Catalogue.LoadSceneAsync(name);

    /// <summary>Loads a scene by build index over several frames.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Catalogue.LoadSceneAsync(buildIndex);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => Catalogue.GetActiveScene();

    /// <summary>Number of registered scenes.</summary>
    public static int sceneCountInBuildSettings => Catalogue.sceneCountInBuildSettings;
}
