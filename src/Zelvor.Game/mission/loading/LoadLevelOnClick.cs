namespace Zelvor;

/// <summary>A tap anywhere sends "LoadNextLevel" to its object (a receiver is required).</summary>
public class LoadLevelOnClick : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) SendMessage("LoadNextLevel", SendMessageOptions.RequireReceiver);
    }
}
