namespace Zelvor.Platform;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    // The engine that runs the scene: every object in it reaches its engine through here.
    internal readonly Engine engine;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        this.engine = engine;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string name { get; }

    /// <summary>The scene's index in the catalogue; -1 for scenes made outside it.</summary>
    public int buildIndex { get; }

    /// <summary>True once the scene has finished building (objects in it are then awake).</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int rootCount => roots.Count;

    /// <summary>The root objects, in order.</summary>
    public SceneObject[] GetRootGameObjects() => roots.ToArray();

    /// <inheritdoc />
    public override string ToString() => $"{name} (#{buildIndex})";
}
