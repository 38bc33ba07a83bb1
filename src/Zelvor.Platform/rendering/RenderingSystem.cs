namespace Zelvor.Platform.Rendering;

/// <summary>
/// The engine's rendering facilities: the cameras (main and current), shaders by name, and the frame
/// step of the things that change by themselves over time (particle systems and trails).
/// </summary>
public sealed class RenderingSystem
{
    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private int nextSequence;

    internal RenderingSystem(Engine engine) => this.engine = engine;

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

    /// <summary>Every enabled camera, in creation order.</summary>
    public Camera[] AllCameras() => cameras.ToArray();

    /// <summary>Fills a list with the enabled cameras in drawing order (by depth, then creation order).</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        results.AddRange(cameras);
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].depth > c.depth) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
    }

    internal int NextSequence() => nextSequence++;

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

    /// <summary>The interface pass begins: the camera it draws over becomes current.</summary>
    internal void BeginInterfacePass()
    {
        var cam = mainCamera;
        if (cam is null)
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cam is null || cameras[i].depth >= cam.depth) cam = cameras[i];
        }
        currentCamera = cam;
    }

    /// <summary>The interface pass ended.</summary>
    internal void EndInterfacePass() => currentCamera = null;

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt)
    {
    }
}
