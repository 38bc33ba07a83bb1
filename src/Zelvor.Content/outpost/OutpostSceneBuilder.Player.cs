using Zelvor.Content.Theatre;

namespace Zelvor.Content.Outpost;

// The first-person player, a root object outside the gate: character controller walked by the stick and the look
// drag, kinematic body, a soldier's figure, the camera, the hub
// with the sale's ammunition keys, the hurt overlay, the aim at items with its reach volume, and the hand
// that the "Grab" button pushes into that volume.
public sealed partial class OutpostSceneBuilder
{
    /// <summary>Where the player starts: on the road to the south gate, beyond the gate guard's sight, facing the yard.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -66f);

    /// <summary>The first-person player.</summary>
    public SceneObject Player { get; private set; } = null!;

    /// <summary>The player's hub.</summary>
    public Player_Master PlayerHub { get; private set; } = null!;

    /// <summary>The player's carried ammunition.</summary>
    public Player_AmmoBox CarriedAmmo { get; private set; } = null!;

    /// <summary>The player's aim at items.</summary>
    public Player_DetectItem ItemAim { get; private set; } = null!;

    /// <summary>The player's hand.</summary>
    public ReachHand Hand { get; private set; } = null!;

    private void BuildPlayer()
    {
        Player = new SceneObject("Player") { tag = Tags.Player, layer = OutpostNames.PlayerLayer };
        Player.transform.position = PlayerStart;
        // Walked by its controller through the stick and the look drag; the kinematic body stays for the strikes.
        Player.AddComponent<CharacterController>(c =>
        {
            c.center = new Vector3(0f, 0.9f, 0f);
            c.radius = 0.4f;
            c.height = 1.8f;
            c.stepOffset = 0.4f;
            c.slopeLimit = 45f;
        });
        Player.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        // A soldier's figure in the player's green, as the guards and raiders are drawn; the first-person camera
        // inside its head leaves the player's own layer out of its picture.
        FigureLook.Striding(Player, OutpostLook.Player, Vector3.Zero);
        MapMarks.On(Player, Zelvor.Platform.Rendering.MapMarkKind.Player);
        var camera = new SceneObject("Main Camera", Player.transform) { tag = Tags.MainCamera };
        camera.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.backgroundColor = Palette.Sky;
            c.skyBackground = true;
            c.cullingMask = ~(1 << OutpostNames.PlayerLayer);
        });
        camera.AddComponent<AudioListener>();
        var look = LookPad;
        Player.AddComponent<FirstPersonWalker>(w =>
        {
            w.Eye = camera.transform;
            w.Look = look;
        });

        // The reach: a trigger in front of the chest, part of the player's body, on the reach layer.
        var reach = new SceneObject("Reach", Player.transform) { layer = OutpostNames.ReachLayer };
        reach.transform.localPosition = new Vector3(0f, 1.2f, 0.7f);
        reach.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(0.5f, 0.5f, 0.4f);
        });
        var hand = new SceneObject("Hand", Player.transform) { tag = Tags.Player, layer = OutpostNames.ReachLayer };
        hand.AddComponent<SphereCollider>(s => s.radius = 0.08f);
        hand.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        Hand = hand.AddComponent<ReachHand>();
        // Solid, so it is drawn: a hand in the skin's colour, seen reaching into the view when "Grab" is held.
        Looks.Add(hand, PrimitiveMeshes.Box(new Vector3(0.09f, 0.1f, 0.12f), "Hand"), FigureLook.Skin);

        PlayerHub = Player.AddComponent<Player_Master>();
        CarriedAmmo = Player.AddComponent<Player_AmmoBox>();
        var sale = SceneObject.CreateTemplate("Sale Keys").AddComponent<Player_AmmoBox_Sale>();
        foreach (var key in new[]
        {
            sale.pistol_bullet, sale.shotgun_bullet, sale.m4a1_bullet, sale.m107_bullet, sale.fpsminirocket_bullet,
            sale.minigunvehicle_bullet, sale.bullet_Normal, sale.napam_Bullet, sale.rocket, sale.miniRocket,
        })
        {
            CarriedAmmo.typesOfAmmunation.Add(new Player_AmmoBox.AmmoTypes(key, ZelvorSceneBuilder.CarriedAmmoMax, 0));
        }
        var overlay = HurtOverlay;
        Player.AddComponent<PlayerCanvasHurt>(h => h.hurtCanvas = overlay);
        Player.AddComponent<AudioSource>();
        ItemAim = Player.AddComponent<Player_DetectItem>(d =>
        {
            d.layerToDetect = 1 << OutpostNames.ItemLayer;
            d.detectRange = 30f;
            d.detectRadious = 1f;
            d.m_PickupSound = new AudioClip("Pickup", 0.4f);
        });
    }
}
