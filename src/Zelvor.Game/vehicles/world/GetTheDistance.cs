namespace Zelvor;

/// <summary>
/// A debug aid: shows its message on the scene manager's message line (again on the M key), and logs where a
/// pointer press meets the vertical plane through this object and how far that is in the x-y plane.
/// </summary>
public class GetTheDistance : Behaviour
{
    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>The scene manager on it.</summary>
    public ZelvorManager? menuController;

    /// <summary>The message shown.</summary>
    public string message = string.Empty;

    /// <inheritdoc />
    protected override void Start()
    {
        manager = SceneObject.FindWithTag("Manager");
        if (manager != null) menuController = manager.GetComponent<ZelvorManager>();
        Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M)) Show();
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        var position = transform.position;
        var plane = new Plane(Vector3.UnitZ, position);
        if (!plane.Raycast(ray, out float enter)) return;
        var point = ray.GetPoint(enter);
        float distance = Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(position.X, position.Y));
        Log.Info($"GetTheDistance '{name}': hit {point}, distance {distance}");
    }

    private void Show()
    {
        if (menuController != null) menuController.ShowMessage(message);
    }
}
