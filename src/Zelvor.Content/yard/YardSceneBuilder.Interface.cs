namespace Zelvor.Content.Yard;

// The yard's screen, laid out once every tool has put its widgets on the canvas: the landed lamp, the engine
// readout and the map of the yard down the top left, the buttons in a column at the top right, the notice and the banner
// under the top edge, the control panel along the bottom, the two sliders at the bottom left, and the information
// panel in the middle, over the rest while it is open. Every camera of the yard looks at a sky.
public sealed partial class YardSceneBuilder
{
    private static readonly Vector2 YardButtonSize = new(200f, 48f);
    private const float YardMargin = 12f;

    private static void Caption(SceneObject panel, string text, float inset = 4f)
    {
        var label = Ui.Label(panel, "Caption", text);
        label.fontSize = 16;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        Ui.Fill(label.sceneObject, inset);
    }

    private void LayOutInterface()
    {
        var canvas = Canvas.transform;
        SceneObject Widget(string name) => canvas.Find(name)!.sceneObject;

        Ui.Place(Widget("LandedLamp"), Ui.TopLeft, new Vector2(YardMargin, -YardMargin), new Vector2(36f, 36f));
        Ui.Place(Widget("EngineForce"), Ui.TopLeft, new Vector2(60f, -YardMargin), new Vector2(200f, 36f));
        // A little smaller than the yard it shows needs: on the narrowest screen a larger one shows more bare ground
        // than the picture check lets a picture hold.
        Ui.Place(Widget("Minimap"), Ui.TopLeft, new Vector2(YardMargin, -60f), new Vector2(150f, 150f));
        Ui.Column([Widget("InfoButton"), Widget("RestartButton"), Widget("PanelOutButton"), Widget("HoldOutButton")],
            Ui.TopRight, new Vector2(-YardMargin, -YardMargin), YardButtonSize, 8f);
        var notice = Widget("Notice/NoticePanel");
        var noticeSize = new Vector2(480f, 56f);
        Ui.Place(notice, Ui.Top, new Vector2(0f, -YardMargin), noticeSize);
        // From where it stands under the top edge (its top edge's middle, the point it is pinned by, from the middle
        // of the canvas, which is always the reference height tall) up past that edge, its own height and margin higher.
        var shown = new Vector3(0f, Ui.ReferenceHeight / 2f - YardMargin, 0f);
        NoticeSlide.AddCurve("NoticePanel")
            .Key(0f, Quaternion.Identity, shown)
            .Key(NoticeSlideSeconds, Quaternion.Identity, shown + new Vector3(0f, noticeSize.Y + 2f * YardMargin, 0f));
        Ui.Place(Widget("HoldOutBanner"), Ui.Top, new Vector2(0f, -80f), new Vector2(480f, 48f));
        Ui.Place(Widget("ControlPanel"), Ui.Bottom, new Vector2(0f, YardMargin), new Vector2(360f, 72f));
        Ui.Place(Widget("ZoomSlider"), Ui.BottomLeft, new Vector2(YardMargin, YardMargin), new Vector2(300f, 28f));
        Ui.Place(Widget("TargetDistance"), Ui.BottomLeft, new Vector2(YardMargin, 52f), new Vector2(300f, 28f));
        // The panels say what they are, so none shows as an empty box.
        Caption(notice, "The road loop is open: cars brake at the corners");
        Caption(Widget("HoldOutBanner"), "HOLD OUT");
        Caption(Widget("ControlPanel"), "TILT HELICOPTER: tilt to steer, START and DOWN");
        Caption(Widget("Minimap"), "MAP");
        // The map's name along its top edge, clear of the yard it shows.
        Widget("Minimap").transform.Find("Caption")!.sceneObject.GetComponent<Text>()!.alignment = TextAnchor.UpperCenter;
        Caption(Widget("LandedLamp"), "L");
        var info = Widget("InfoPanel");
        Ui.Place(info, Ui.Centre, Vector2.Zero, new Vector2(520f, 320f));
        info.AddComponent<LayoutOverlay>();
        Ui.Place(info.transform.Find("CloseButton")!.sceneObject, Ui.Bottom, new Vector2(0f, 16f), YardButtonSize);
        Caption(info, "The yard: test cameras (C, arrows), keyboard characters (W, X, Z, 1), a tilt helicopter, a firing stand", 16f);

        foreach (var camera in EngineObject.FindObjectsOfType<Camera>(includeInactive: true))
        {
            camera.backgroundColor = Palette.Sky;
            camera.skyBackground = true;
        }
    }
}
