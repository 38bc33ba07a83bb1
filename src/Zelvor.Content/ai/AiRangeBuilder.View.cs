namespace Zelvor.Content.Ai;

// What a player sees of the range: a camera over the player's shoulder looking into the yard, under a sky.
// Untagged, so nothing the soldiers or the runner ask of a main camera changes.
public sealed partial class AiRangeBuilder
{
    /// <summary>The camera that shows the yard.</summary>
    public SceneObject View { get; private set; } = null!;

    // How far the yard's view looks down at most, in degrees, while the player stays in it.
    private const float MostViewPitch = 38f;

    private void BuildView()
    {
        View = new SceneObject("Yard Camera");
        View.transform.position = PlayerStart + new Vector3(4f, 7f, 4f);
        View.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.backgroundColor = Palette.Sky;
            c.skyBackground = true;
        });
        var player = Player;
        // Lifted over a wall, the view still shows the yard's far side, not only the sand at the player's feet.
        View.AddComponent<YardView>(v => { v.Target = player; v.MostPitch = MostViewPitch; });
    }
}
