namespace Zelvor.Content.Outpost;

// What a player sees of the outpost: the picture is the first-person camera's, from the player's eye, looking
// where the body faces; the name of the item in reach is drawn over the item as that camera sees it.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The camera that shows the play: the player's own eye.</summary>
    public SceneObject View { get; private set; } = null!;

    private void BuildView()
    {
        View = Player.transform.Find("Main Camera")!.sceneObject;
        var player = Player;
        View.AddComponent<EyeView>(v => v.Body = player);
        ItemAim.labelView = View.GetComponent<Camera>();
    }
}
