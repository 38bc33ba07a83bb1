using Zelvor.Content.Ai;

namespace Zelvor.Content.Outpost;

// What a player sees of the outpost: the first-person camera looks where the player's body faces, which on the
// plain's edge is sky and grass, so a view above and behind the player, on the far side from the yard, looking
// across the player toward the walls, draws over it. Untagged and drawing last, it changes nothing the game asks
// of its main camera.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The camera that shows the play.</summary>
    public SceneObject View { get; private set; } = null!;

    private void BuildView()
    {
        View = new SceneObject("Outpost View");
        View.transform.position = PlayerStart + new Vector3(0f, 5f, -6f);
        View.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.backgroundColor = Palette.Sky;
            c.skyBackground = true;
            c.depth = 1f;
        });
        var player = Player;
        View.AddComponent<YardView>(v =>
        {
            v.Target = player;
            v.Middle = Vector3.Zero;
            // Inside the plain's edge, so the camera always stands over grass.
            v.Reach = PlainSize / 2f - 3f;
            v.Distance = 6f;
            v.Height = 5f;
            v.LookAhead = 8f;
        });
        // The name of the item in reach is drawn over the item in this picture, not at the first-person aim.
        ItemAim.labelView = View.GetComponent<Camera>();
    }
}
