namespace Zelvor.Content.Yard;

// The world utilities round the yard: a windmill and a radar dish that turn, a teleport pad by the drivers, a
// crate that loses its body after a while, a wreck that removes itself, the notice panel and banner that play on
// their buttons, a hidden sign the finder shows, a measuring post, and the markers the scene's wiring keeps.
public sealed partial class YardSceneBuilder
{
    private const float NoticeSlideSeconds = 0.5f;

    /// <summary>The notice's slide out of the screen ("panelout").</summary>
    public AnimationClip NoticeSlide { get; private set; } = null!;

    /// <summary>The teleport pad's exit.</summary>
    public Transform TeleportExit { get; private set; } = null!;

    private void BuildUtilities()
    {
        var mill = Prop("Windmill", null, new Vector3(-60f, 4f, -60f), new Vector3(1f, 8f, 1f), Palette.Building);
        var blades = new SceneObject("Blades", mill.transform);
        blades.transform.localPosition = new Vector3(0f, 4f, 0.8f);
        Looks.Add(blades, PrimitiveMeshes.Box(new Vector3(7f, 0.5f, 0.1f), "Blades"), Palette.Wall);
        mill.AddComponent<ObjectConstantRotation>(r =>
        {
            r.to_rotate = new Transform?[] { blades.transform };
            r.rotation_axis = ObjectConstantRotation.axis_to_rotate_on.z_axis;
            r.rotation_speed = 45f;
        });
        var dish = Prop("RadarDish", null, new Vector3(60f, 3f, -60f), new Vector3(3f, 0.4f, 1.5f), Palette.Wall);
        dish.AddComponent<Rotateobject>(r => { r.speed = 30f; r.maxSpeed = 720f; });

        // The pad sits on the drivers' way north; its exit is by the road.
        var pad = Prop("TeleportPad", null, new Vector3(-20f, 1f, -22f), new Vector3(3f, 0.1f, 3f), Palette.Pad);
        pad.AddComponent<BoxCollider>(c => { c.size = new Vector3(3f, 2f, 3f); c.isTrigger = true; });
        var exit = new SceneObject("TeleportExit");
        exit.transform.position = new Vector3(-20f, 1f, -5f);
        TeleportExit = exit.transform;
        pad.AddComponent<Teleport>(t => t.exit = exit.transform);

        var crate = Prop("Crate", null, new Vector3(8f, 4f, -20f), new Vector3(1f, 1f, 1f), Palette.Cover);
        var crateBox = crate.AddComponent<BoxCollider>(c => c.size = new Vector3(1f, 1f, 1f));
        crate.AddComponent<RigidBody>(b => b.mass = 20f);
        crate.AddComponent<DisableRigidbody>(d => d.waitTime = 3f);
        crate.AddComponent<ResizeTheCollider>(r => r.boxCollider = crateBox);
        crate.AddComponent<InGameTransformSaver>();

        var wreck = Prop("Wreck", null, new Vector3(-50f, 0.5f, 40f), new Vector3(3f, 1f, 5f), Palette.Smoke);
        wreck.AddComponent<DestroyRagdoll>(d => d.lifeTime = 20f);

        // The notice on a holder over the canvas, which plays its slide: the clip moves the panel up past the screen's
        // top edge (its keys are set once the panel is placed), and its last event takes the notice away.
        var noticeHolder = Ui.Holder(Canvas, "Notice");
        Ui.Panel(noticeHolder, "NoticePanel");
        NoticeSlide = new AnimationClip("panelout", NoticeSlideSeconds) { wrapMode = WrapMode.ClampForever };
        NoticeSlide.AddEvent(NoticeSlideSeconds, SlidOutNotice.OutEvent);
        noticeHolder.AddComponent<ClipPlayer>(p => { p.clips.Add(NoticeSlide); p.playAutomatically = false; });
        noticeHolder.AddComponent<SlidOutNotice>();
        var slide = noticeHolder.AddComponent<AnimationPlay>();
        Ui.Button(Canvas, "PanelOutButton", "NOTICE", slide.PanelOut);
        var banner = Ui.Panel(Canvas, "HoldOutBanner");
        banner.AddComponent<ClipPlayer>(p => { p.clips.Add(new AnimationClip("holdout", 1f)); p.playAutomatically = false; });
        var hold = banner.AddComponent<holdout>();
        Ui.Button(Canvas, "HoldOutButton", "HOLD OUT", hold.HoldOut);

        var sign = new SceneObject("Parent");
        sign.transform.position = new Vector3(30f, 0f, -10f);
        var hidden = Prop("MyDisabledObject", sign.transform, new Vector3(30f, 2f, -10f), new Vector3(2f, 1f, 0.2f), Palette.Pad);
        hidden.SetActive(false);
        new SceneObject("SignFinder").AddComponent<FindingAGameobject>();

        var post = Prop("MeasuringPost", null, new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), Palette.Wall);
        post.AddComponent<GetTheDistance>(g => g.message = "Yard centre");
    }
}
