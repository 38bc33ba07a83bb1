namespace Zelvor;

/// <summary>Collects the main camera and the cameras tagged "SecondCamera" and "ThirdCamera" at start.</summary>
public class CameraSelecter : Behaviour
{
    /// <summary>The three cameras (a missing one stays empty).</summary>
    public List<Camera?> camera = new();

    /// <inheritdoc />
    protected override void Start()
    {
        camera.Clear();
        camera.Add(Camera.main);
        camera.Add(Tagged("SecondCamera"));
        camera.Add(Tagged("ThirdCamera"));
    }

    internal static Camera? Tagged(string tag)
    {
        var o = SceneObject.FindWithTag(tag);
        return o != null ? o.GetComponent<Camera>() : null;
    }
}
