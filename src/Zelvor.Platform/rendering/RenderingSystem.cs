namespace Zelvor.Platform.Rendering;

/// <summary>
/// The engine's rendering facilities: the cameras (main and current), shaders by name, and the frame
/// step of the things that change by themselves over time (particle systems and trails).
/// </summary>
public sealed class RenderingSystem
{
    // The shaders every scene can name, with the properties the game sets on them.
    private static readonly (string Name, string[] Properties)[] BuiltInShaders =
    {
        ("Standard", new[] { "_Color", "_MainTex", "_EmissionColor", "_Metallic", "_Glossiness" }),
        ("Diffuse", new[] { "_Color", "_MainTex" }),
        ("Legacy Shaders/Diffuse", new[] { "_Color", "_MainTex" }),
        ("Transparent/Diffuse", new[] { "_Color", "_MainTex" }),
        ("Legacy Shaders/Transparent/Diffuse", new[] { "_Color", "_MainTex" }),
        ("Unlit/Color", new[] { "_Color" }),
        ("Unlit/Texture", new[] { "_MainTex" }),
        ("Unlit/Transparent", new[] { "_MainTex" }),
        ("Mobile/Diffuse", new[] { "_MainTex" }),
        ("Sprites/Default", new[] { "_Color", "_MainTex" }),
        ("UI/Default", new[] { "_Color", "_MainTex" }),
        ("GUI/Text Shader", new[] { "_Color", "_MainTex" }),
        ("Particles/Additive", new[] { "_TintColor", "_MainTex" }),
        ("Particles/Alpha Blended", new[] { "_TintColor", "_MainTex" }),
        ("Particles/Standard Unlit", new[] { "_Color", "_MainTex" }),
        ("Legacy Shaders/Particles/Additive", new[] { "_TintColor", "_MainTex" }),
        ("Legacy Shaders/Particles/Alpha Blended", new[] { "_TintColor", "_MainTex" }),
        ("Mobile/Particles/Additive", new[] { "_MainTex" }),
        ("Mobile/Particles/Alpha Blended", new[] { "_MainTex" }),
        ("Hidden/Internal-Colored", new[] { "_Color" }),
    };

    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> brokenImages = new(StringComparer.Ordinal);
    private int nextSequence;

    internal RenderingSystem(Engine engine)
    {
        this.engine = engine;
        foreach (var (name, props) in BuiltInShaders) shaders[name] = new Shader(name, props);
    }

    /// <summary>The first enabled camera tagged "MainCamera", in creation order.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return null;
        }
    }

    /// <summary>
    /// The camera drawing now. During the interface pass it is the main camera, or without one the enabled
    /// camera of greatest depth (the last to draw); outside that pass it is null.
    /// </summary>
    public Camera? currentCamera { get; private set; }

    /// <summary>Number of enabled cameras.</summary>
    public int cameraCount => cameras.Count;

    /// <summary>Number of particle systems with something to simulate.</summary>
    public int activeParticleSystemCount => particleSystems.Count;

    /// <summary>Every enabled camera, in creation order.</summary>
    public Camera[] AllCameras() => cameras.ToArray();

    /// <summary>Fills a list with the enabled cameras in drawing order (by depth, then creation order).</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        results.AddRange(cameras);
        StableSort.Ascending(results, static camera => camera.depth);
    }

    /// <summary>The shader of that name, or null with a warning when none is known.</summary>
    public Shader? FindShader(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            engine.Log.Warning("Shader.Find was given no name");
            return null;
        }
        if (shaders.TryGetValue(name, out var s)) return s;
        engine.Log.Warning($"Shader not found: \"{name}\"");
        return null;
    }

    /// <summary>Makes a shader known by name with the properties it declares (content's own shaders); returns it.</summary>
    public Shader RegisterShader(string name, params string[] properties)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A shader needs a name", nameof(name));
        if (shaders.TryGetValue(name, out var existing)) return existing;
        var s = new Shader(name, (string[])properties.Clone());
        shaders[name] = s;
        return s;
    }

    /// <summary>True when some enabled camera's view holds part of a world box.</summary>
    public bool AnyCameraSees(Bounds bounds)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsInView(bounds)) return true;
        return false;
    }

    internal int NextSequence() => nextSequence++;

    // A picture file that cannot be read is named once per engine; every later load of it stays quiet.
    internal void ReportBrokenImage(string path, string problem)
    {
        if (brokenImages.Add(path)) engine.Log.Error($"Image '{path}' cannot be read ({problem}); it is drawn as a plain rectangle");
    }

    internal List<Camera> EnabledCameras => cameras;

    internal void AddCamera(Camera c)
    {
        if (cameras.Contains(c)) return;
        if (c.sequence < 0) c.sequence = NextSequence();
        int at = cameras.Count;
        while (at > 0 && cameras[at - 1].sequence > c.sequence) at--;
        cameras.Insert(at, c);
    }

    internal void RemoveCamera(Camera c)
    {
        cameras.Remove(c);
        if (ReferenceEquals(currentCamera, c)) currentCamera = null;
    }

    internal void AddParticleSystem(ParticleSystem ps) => particleSystems.Add(ps);

    internal void AddTrail(TrailRenderer t) => trails.Add(t);

    /// <summary>The interface pass begins: the camera it draws over becomes current.</summary>
    internal void BeginInterfacePass()
    {
        var cam = mainCamera;
        if (cam == null)
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cam == null || cameras[i].depth >= cam.depth) cam = cameras[i];
        }
        currentCamera = cam;
    }

    /// <summary>The interface pass ended.</summary>
    internal void EndInterfacePass() => currentCamera = null;

    /// <summary>The engine's per-frame call: particle systems and trails move on by this frame's time.</summary>
    internal void Update(float dt)
    {
        float unscaled = engine.Clock.frameStep;
        int kept = 0;
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            if (ps.Step(dt, unscaled)) particleSystems[kept++] = ps;
            else ps.listed = false;
        }
        if (kept < particleSystems.Count) particleSystems.RemoveRange(kept, particleSystems.Count - kept);

        kept = 0;
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (t.Step(engine)) trails[kept++] = t;
            else t.listed = false;
        }
        if (kept < trails.Count) trails.RemoveRange(kept, trails.Count - kept);
    }
}
