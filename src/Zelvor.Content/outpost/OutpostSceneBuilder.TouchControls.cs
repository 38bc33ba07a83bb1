using Zelvor.Content.Theatre;

namespace Zelvor.Content.Outpost;

// The on-screen controls the outpost's player has: the touch stick at the bottom left that walks the player, the
// look drag over the rest of the screen's right half, "Run" and "Jump" beside "Grab", and "Grab" at the bottom right,
// which pushes the hand into the reach in front of the chest, where the aim takes the item in reach.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>The on-screen "Grab" button.</summary>
    public SceneObject GrabButton { get; private set; } = null!;

    /// <summary>The touch stick that walks the player.</summary>
    public SceneObject MoveStick { get; private set; } = null!;

    /// <summary>The screen area the player drags to look round.</summary>
    public LookPad LookPad { get; private set; } = null!;

    private void BuildTouchControls()
    {
        // First, so every control lies over it.
        var pad = new SceneObject("LookPad", Canvas.transform);
        pad.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0f));
        var r = Ui.Rect(pad);
        r.anchorMin = new Vector2(0.5f, 0f);
        r.anchorMax = Vector2.One;
        r.pivot = Ui.Centre;
        r.offsetMin = new Vector2(0f, 100f);
        r.offsetMax = Vector2.Zero;
        LookPad = pad.AddComponent<LookPad>();

        GrabButton = new SceneObject(OutpostNames.GrabButton + "Button", Canvas.transform);
        GrabButton.AddComponent<Image>(i => i.color = Palette.ControlButton);
        Ui.Place(GrabButton, Ui.BottomRight, new Vector2(-12f, 12f), new Vector2(90f, 70f));
        GrabButton.AddComponent<OnScreenButton>(b => b.buttonName = OutpostNames.GrabButton);
        Ui.Caption(GrabButton, "GRAB");
        string[] held = ["Run", "Jump"];
        for (int i = 0; i < held.Length; i++)
        {
            var b = new SceneObject(held[i] + "Button", Canvas.transform);
            b.AddComponent<Image>(im => im.color = Palette.ControlButton);
            Ui.Place(b, Ui.BottomRight, new Vector2(-12f - (i + 1) * 100f, 12f), new Vector2(90f, 70f));
            b.AddComponent<OnScreenButton>(o => o.buttonName = held[i]);
            Ui.Caption(b, held[i].ToUpperInvariant());
        }

        MoveStick = MoveStickWidget.Add(Canvas.transform);
    }
}
