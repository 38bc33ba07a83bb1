namespace Zelvor.Content.Outpost;

// The on-screen control the outpost's player has: "Grab" at the bottom right, which pushes the hand into the reach
// in front of the chest, where the aim takes the item in reach. The player has no other input to feed.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The on-screen "Grab" button.</summary>
    public SceneObject GrabButton { get; private set; } = null!;

    private void BuildTouchControls()
    {
        GrabButton = new SceneObject(OutpostNames.GrabButton + "Button", Canvas.transform);
        GrabButton.AddComponent<Image>(i => i.color = Palette.ControlButton);
        Ui.Place(GrabButton, Ui.BottomRight, new Vector2(-12f, 12f), new Vector2(90f, 70f));
        GrabButton.AddComponent<OnScreenButton>(b => b.buttonName = OutpostNames.GrabButton);
        Ui.Caption(GrabButton, "GRAB");
    }
}
