namespace Zelvor.Content.Theatre;

// The on-screen stick a thumb walks the player on foot with: its pad at the screen's bottom left, feeding the touch
// stick "MoveStick" that the walk reads, registered with the input as the scene starts.
internal static class MoveStickWidget
{
    public static SceneObject Add(Transform canvas)
    {
        var stick = new SceneObject("MoveStick", canvas);
        stick.AddComponent<Image>(i =>
        {
            i.sprite = Soldier.HudPictures.StickPad("MoveStickPad", 90);
            i.color = Palette.ControlButton;
        });
        Ui.Place(stick, Ui.BottomLeft, new Vector2(40f, 40f), new Vector2(180f, 180f));
        var touch = new TouchStick("MoveStick");
        stick.AddComponent<OnScreenStick>(o => o.touchStick = touch);
        stick.AddComponent<TouchStickRegistration>(r => r.Stick = touch);
        return stick;
    }
}
