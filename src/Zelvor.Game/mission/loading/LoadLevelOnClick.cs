namespace Zelvor;

/// <summary>A tap anywhere sends "LoadNextLevel" to its object (a receiver is required).</summary>
public class LoadLevelOnClick : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (PrimaryPress()) SendMessage("LoadNextLevel", SendMessageOptions.RequireReceiver);
    }

    // The primary pointer: the mouse button, or on a phone the first finger touching down.
    private static bool PrimaryPress()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        return Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began;
    }
}
