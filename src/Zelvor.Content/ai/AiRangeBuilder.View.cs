namespace Zelvor.Content.Ai;

// What a player sees of the range: a camera over the player's shoulder looking into the yard, under a sky.
// Untagged, so nothing the soldiers or the runner ask of a main camera changes.
public sealed partial class AiRangeBuilder
{
    /// <summary>The camera that shows the yard.</summary>
    public SceneObject View { get; private set; } = null!;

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
        View.AddComponent<YardView>(v => v.Target = player);
    }
}
