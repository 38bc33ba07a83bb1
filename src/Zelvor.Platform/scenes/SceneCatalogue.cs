namespace Zelvor.Platform;

/// <summary>
/// The scenes content registers, each with a build index and a name. Loads requested during a frame
/// happen at its end; the objects of the old scene are destroyed, objects kept across loads stay,
/// and static fields are untouched.
/// </summary>
public sealed class SceneCatalogue
{
    // Each asynchronous frame adds this much progress until 0.9.
    private const float AsyncProgressPerFrame = 0.3f;

    private readonly Engine engine;
    private readonly List<(string Name, Action Build)> entries = new();
    private Scene active;
    private Scene? building;
    private int requested = -1;
    private SceneLoadOperation? asyncLoad;

    internal SceneCatalogue(Engine engine)
    {
        this.engine = engine;
        active = new Scene(engine, string.Empty, -1) { isLoaded = true };
        PersistentScene = new Scene(engine, "DontDestroyOnLoad", -1) { isLoaded = true };
    }

    internal Scene PersistentScene { get; }

    internal Scene SceneForCreation => building ?? active;

    /// <summary>Number of registered scenes.</summary>
    public int sceneCountInBuildSettings => entries.Count;

    /// <summary>Registers a scene under the next build index; its builder creates the scene's objects.</summary>
    public int Register(string name, Action build)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Name == name) throw new ArgumentException($"Scene '{name}' is already registered");
        entries.Add((name, build));
        return entries.Count - 1;
    }

    /// <summary>The names in build-index order.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new string[entries.Count];
            for (int i = 0; i < names.Length; i++) names[i] = entries[i].Name;
            return names;
        }
    }

    /// <summary>The scene whose objects are live.</summary>
    public Scene GetActiveScene() => active;

    /// <summary>The build index of a registered scene, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].Name == name) return i;
        return -1;
    }

    /// <summary>Asks for a scene by name at the end of this frame; an unknown name is logged and changes nothing.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return;
        }
        requested = index;
    }

    /// <summary>Asks for a scene by build index at the end of this frame; an unknown index is logged and changes nothing.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= entries.Count)
        {
            engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the catalogue has {entries.Count} scenes");
            return;
        }
        requested = buildIndex;
    }

    /// <summary>Asks for the active scene to be built again at the end of this frame.</summary>
    public void ReloadActiveScene()
    {
        if (active.buildIndex < 0)
        {
            engine.Log.Error("The active scene is not in the scene catalogue and cannot be reloaded");
            return;
        }
        requested = active.buildIndex;
    }

    /// <summary>Starts loading a scene by name over the next frames; null (and a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return null;
        }
        return LoadSceneAsync(index);
    }

    /// <summary>Starts loading a scene by build index over the next frames; null (and a log line) for an unknown index.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= entries.Count)
        {
            engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the catalogue has {entries.Count} scenes");
            return null;
        }
        asyncLoad = new SceneLoadOperation(buildIndex);
        return asyncLoad;
    }

    /// <summary>Loads a scene now (set-up code and tests; game code asks with LoadScene).</summary>
    public void LoadImmediately(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the scene catalogue");
        Load(index);
    }

    /// <summary>Loads a scene by build index now.</summary>
    public void LoadImmediately(int buildIndex) => Load(buildIndex);

    internal void ProcessRequests()
    {
        if (asyncLoad is not null)
        {
            var op = asyncLoad;
            if (op.progress < 0.9f) op.progress = MathF.Min(0.9f, op.progress + AsyncProgressPerFrame);
            else if (op.allowSceneActivation)
            {
                // The load replaces any plain request of this frame; one made while it runs (by the new
                // scene's Awake, or by the completion handlers) waits for the next frame.
                asyncLoad = null;
                requested = -1;
                Load(op.buildIndex);
                op.Complete();
                return;
            }
        }
        if (requested < 0) return;
        int index = requested;
        requested = -1;
        Load(index);
    }

    private void Load(int index)
    {
        var (name, build) = entries[index];
        Unload(active);

        var scene = new Scene(engine, name, index);
        active = scene;
        building = scene;
        try
        {
            build();
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, $"Building scene '{name}' failed");
        }
        finally
        {
            building = null;
        }
        scene.isLoaded = true;
        engine.OnSceneLoaded();
        // Wake the scene in root order: Awake and OnEnable of every active object; then objects the
        // builder kept across loads, which left the scene before it woke.
        Refresh(scene);
        Refresh(PersistentScene);
        if (engine.warmUpScenes) SceneWarmUp.Run(engine, engine.Registry.All);
    }

    internal bool IsBuilding => building is not null;

    private static void Refresh(Scene scene)
    {
        var roots = scene.roots.ToArray();
        foreach (var root in roots) if (!root.destroyed) root.RefreshActive();
    }

    // The scene stops being loaded first, so nothing made during its teardown wakes in it. Every
    // object is disabled before any OnDestroy runs, as within one destroyed tree; objects made by
    // those hooks go with the scene.
    private void Unload(Scene old)
    {
        old.isLoaded = false;
        Refresh(old);
        while (old.roots.Count > 0)
        {
            var roots = old.roots.ToArray();
            foreach (var root in roots)
                if (!root.destroyed) engine.Destroyer.DestroyNow(root);
            old.roots.RemoveAll(static r => r.destroyed);
        }
    }
}
