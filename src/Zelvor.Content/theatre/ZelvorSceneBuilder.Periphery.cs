using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Theatre;

// The display's periphery: the radar with a marker on every enemy, parked craft and ally, the frame-rate window,
// the reload ring, a chain of checkpoint rings with the helicopter form's arrow, a bird swarm over the bay, the
// interstitial advert, and the MENU and NEXT buttons that leave for the front end or play again.
public sealed partial class ZelvorSceneBuilder
{
    private const float RadarDiscSize = 160f;
    private const float RadarRange = 150f;
    private const float RadarMaxRange = 400f;
    private const int BirdCount = 8;
    private const float RadarMargin = 20f;

    /// <summary>The radar's rim.</summary>
    public static readonly Color RadarRim = new(0.1f, 0.25f, 0.1f, 1f);

    /// <summary>The radar's disc, under the white marker icons.</summary>
    public static readonly Color RadarDisc = new(0.02f, 0.12f, 0.04f, 1f);

    /// <summary>The player arrow.</summary>
    public static readonly Color RadarArrow = new(1f, 0.85f, 0f, 1f);

    /// <summary>The radar panel.</summary>
    public SceneObject Minimap { get; private set; } = null!;

    /// <summary>The checkpoint chain.</summary>
    public CheckpointController Checkpoints { get; private set; } = null!;

    private void BuildPeriphery()
    {
        BuildMinimap();
        MarkUnits();
        new SceneObject("FrameRate").AddComponent<FPSDisplay>();
        BuildReloadRing();
        BuildCheckpoints();
        BuildSwarm();
        BuildLeaveButtons();
    }

    private void BuildMinimap()
    {
        // A canvas of its own, made after the player: objects wake in the order of their roots, and the radar looks
        // for the player when it wakes. The display's switch shows and hides it with the display.
        var radar = Ui.Canvas("RadarCanvas", sortingOrder: 2);
        Hud.AddComponent<EnableDisable>(e => e.ammoUICanvas = new SceneObject?[] { radar });
        Minimap = new SceneObject("Minimap", radar.transform);
        // On the left, between the frame-rate window and the flight controls, clear of every button.
        Minimap.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = r.anchorMax = new Vector2(0f, 0.5f);
            r.sizeDelta = new Vector2(RadarDiscSize, RadarDiscSize);
            r.anchoredPosition = new Vector2(RadarMargin + RadarDiscSize * 0.5f, RadarMargin);
        });
        Minimap.AddComponent<Image>(i => i.color = RadarRim);
        var inner = new SceneObject("InnerMap", Minimap.transform);
        inner.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(RadarDiscSize - 8f, RadarDiscSize - 8f));
        inner.AddComponent<Image>(i => i.color = RadarDisc);
        inner.AddComponent<InnerMap>();
        new SceneObject("MarkerGroup", inner.transform).AddComponent<MarkerGroup>();
        var arrow = new SceneObject("MapArrow", Minimap.transform);
        arrow.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(10f, 14f));
        arrow.AddComponent<Image>(i => i.color = RadarArrow);
        arrow.AddComponent<MapArrow>();
        // The player's arrow sits on the radar's disc on purpose.
        arrow.AddComponent<LayoutOverlay>();
        Minimap.AddComponent<MapCanvasController>(c =>
        {
            c.radarDistance = RadarRange;
            c.maxRadarDistance = RadarMaxRange;
            c.useOpacity = true;
        });
    }

    private void MarkUnits()
    {
        var enemy = Sprite.Create("EnemyMarker", 8, 8);
        var craft = Sprite.Create("CraftMarker", 8, 8);
        var ally = Sprite.Create("AllyMarker", 8, 8);
        foreach (var group in new[] { SoldierTemplates, VehicleTemplates, BoatTemplates })
            foreach (var t in group)
                if (t != null && t.GetComponent<MapMarker>() == null) t.AddComponent<MapMarker>(m => m.markerSprite = enemy);
        foreach (var parked in new[] { ParkedHelicopter, ParkedVehicle, ParkedHelicopterTemplate, ParkedVehicleTemplate })
            if (parked != null) parked.AddComponent<MapMarker>(m => m.markerSprite = craft);
        var a = AllyStore;
        foreach (var t in new[] { a.friendOnePreab, a.friendTwoPreab, a.friendThreePreab, a.friendourPreab })
            if (t != null) t.AddComponent<MapMarker>(m => m.markerSprite = ally);
    }

    private void BuildReloadRing()
    {
        var ring = DisplayHolder.relodingProgress!;
        ring.GetComponent<Image>()!.type = Image.Type.Filled;
        var percent = Ui.Label(ring, "Percent", "0%", Ui.Centre, Vector2.Zero, new Vector2(80f, 40f), fontSize: 22, bold: true);
        // Under the ring.
        var phrase = Ui.Label(ring, "Phrase", string.Empty, Ui.Bottom, new Vector2(0f, -30f), new Vector2(240f, 26f));
        ring.AddComponent<loadingtext>(l => { l.text = percent; l.textNormal = phrase; });
    }

    private void BuildCheckpoints()
    {
        var chain = new SceneObject("Checkpoints");
        var rings = new Checkpoint?[CheckpointPlaces.Length];
        var pulses = new List<Transform?>();
        for (int i = 0; i < CheckpointPlaces.Length; i++)
        {
            var ring = new SceneObject("Ring" + (i + 1), chain.transform);
            ring.transform.position = CheckpointPlaces[i];
            ring.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 12f; });
            Looks.Put(ring, PrimitiveMeshes.Cylinder(6f, 0.6f, name: "CheckpointRing"), new Color(1f, 0.82f, 0f, 1f));
            rings[i] = ring.AddComponent<Checkpoint>();
            pulses.Add(ring.transform);
        }
        chain.AddComponent<MaterialAlphaPulse>(p => { p.to_alpha = pulses.ToArray(); p.color_pick = new Color32(255, 210, 0, 255); });
        var arrow = new SceneObject("CheckpointArrow", HelicopterForm.transform);
        arrow.transform.localPosition = new Vector3(0f, 3f, 0f);
        var look = arrow.AddComponent<LookAtTargetController>();
        Checkpoints = chain.AddComponent<CheckpointController>(c => { c.CheckpointsList = rings; c.Arrow = look; });
    }

    // High over the bay and the hills, away from the base and the lanes the units use.
    private static readonly Vector3[] CheckpointPlaces =
    {
        new(0f, 60f, 250f),
        new(200f, 70f, 350f),
        new(-200f, 80f, 450f),
    };

    private void BuildSwarm()
    {
        var bird = BirdTemplate.Create();
        var swarm = new SceneObject("Swarm");
        swarm.transform.position = new Vector3(-150f, 45f, 300f);
        swarm.AddComponent<Swarm>(s =>
        {
            s.bird = bird;
            s.birdsCount = BirdCount;
            s.swarmRadius = 12f;
            s.birdsDistance = 3f;
            s.amplitude = 2f;
            s.speed = 30f;
        });
    }

    private void BuildLeaveButtons()
    {
        var leave = new SceneObject("Leave");
        var menu = leave.AddComponent<MainMenu>();
        var advert = leave.AddComponent<InterstitialAdd>();
        Ui.MenuButton(PausedMenu, "MenuButton", "MENU", advert.ShowInterstitialAd, menu.ExitFromGame);
        Ui.MenuButton(RestartMenu, "MenuButton", "MENU", advert.ShowInterstitialAd, menu.ExitFromGame);
        Ui.MenuButton(LevelCompletePanel, "NextButton", "NEXT", menu.GoToGame);
    }
}
