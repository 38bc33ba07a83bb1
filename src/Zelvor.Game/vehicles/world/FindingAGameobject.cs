namespace Zelvor;

/// <summary>A test aid: at start it activates the child "MyDisabledObject" of the object named "Parent".</summary>
public class FindingAGameobject : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        var parent = SceneObject.Find("Parent");
        var child = parent != null ? parent.transform.Find("MyDisabledObject") : null;
        if (child == null)
        {
            Log.Warning("FindingAGameobject: no object \"Parent\" with a child \"MyDisabledObject\"");
            return;
        }
        child.sceneObject.SetActive(true);
    }
}
