using Zelvor.Content.Helicopter;
using Zelvor.Pemrod;
using Zelvor.Player;

namespace Zelvor.Content.Theatre;

// The on-foot player's five guns under "PlayerFps/Player/Weapons" (pistol, shotgun, the animated burst rifle,
// the scoped rifle and the seeker launcher), each with its arms, drawing on the carried ammunition by the sale's
// keys; the rifle's digit counters under AmmoPanel; the on-screen "Next", "Preve", "Zoom", "Run", "Jump", the
// touch stick and the crosshair; the game-wide hub on "Manager" and the ammunition text mirror on "PlayerFps".
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The child of "PlayerFps" the guns sit under (the ammunition text mirror looks there).</summary>
    public const string FpsPlayerChild = "Player";

    /// <summary>The on-foot player's weapon holder.</summary>
    public WeaponSelection FpsWeapons { get; private set; } = null!;

    /// <summary>The five guns in switching order.</summary>
    public IReadOnlyList<SceneObject> FpsGuns => fpsGuns;

    /// <summary>The panel of the on-foot player's on-screen controls.</summary>
    public SceneObject FpsControls { get; private set; } = null!;

    /// <summary>The layer of the on-foot player's own figure, which the view from its eye leaves out.</summary>
    public const int OwnBodyLayer = 20;

    /// <summary>The layer of the arms and guns in hand, which only the weapon camera draws.</summary>
    public const int WeaponLayer = 21;

    /// <summary>The screen area the on-foot player drags to look round.</summary>
    public LookPad FpsLook => lookPad;

    private readonly List<SceneObject> fpsGuns = new();
    private LookPad lookPad = null!;
    private Transform fpsEye = null!;
    private SceneObject weaponCamera = null!;
    private Animator crosshair = null!;
    private SceneObject crosshairCanvas = null!;

    private void BuildPlayerGuns()
    {
        var player = new SceneObject(FpsPlayerChild, OnFoot.transform);
        player.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        fpsEye = player.transform;
        // The weapon camera draws the arms and gun in hand over the view from the eye (never into a wall the eye
        // stands at), and only while the view is the eye's; the scopes hide it while the sight is up.
        weaponCamera = new SceneObject("WeaponCamera", player.transform);
        var weaponView = weaponCamera.AddComponent<Camera>(c =>
        {
            c.enabled = false;
            c.depth = -0.5f;
            c.fieldOfView = 60f;
            c.nearClipPlane = 0.05f;
            c.farClipPlane = 5f;
            c.cullingMask = 1 << WeaponLayer;
            c.clearsBackground = false;
        });
        BuildCrosshair();
        BuildFpsControls();
        BuildDigitCounters();

        var holder = new SceneObject("Weapons", player.transform);
        var s = Sale;
        fpsGuns.Add(PlainGun(holder, "Pistol", s.pistol_bullet, clip: 12, reload: 1.5f, rate: 0.35f, damage: 25, new Vector3(0.12f, 0.14f, 0.3f)));
        fpsGuns.Add(PlainGun(holder, "Shotgun", s.shotgun_bullet, clip: 6, reload: 2.5f, rate: 0.9f, damage: 60, new Vector3(0.12f, 0.14f, 0.8f)));
        fpsGuns.Add(BurstRifle(holder, s.m4a1_bullet));
        var sniper = PlainGun(holder, "SniperRifle", s.m107_bullet, clip: 5, reload: 3f, rate: 1.5f, damage: 100, new Vector3(0.1f, 0.14f, 1.2f));
        var sniperScope = ScopeOverlay("SniperScope");
        var sniperArms = sniper.transform.Find("Arms")!.GetComponent<WeaponAnimCtrller>()!;
        sniperArms.scopeOverlay = sniperScope;
        fpsGuns.Add(sniper);
        fpsGuns.Add(SeekerLauncher(holder, s.fpsminirocket_bullet));

        FpsWeapons = holder.AddComponent<WeaponSelection>(w =>
        {
            w.weapons.AddRange(fpsGuns);
            w.startingWeaponIndex = 0;
            // The phone layout: the on-screen buttons switch, not the wheel.
            w._Mobile = true;
            w.humanPlayer = true;
            w.plaryerGo = OnFoot;
        });

        OnLayer(holder, WeaponLayer, below: true);
        var chase = PlayCamera.GetComponent<ChaseView>()!;
        chase.EyeTarget = OnFoot;
        chase.Eye = fpsEye;
        chase.WeaponCamera = weaponView;
        chase.EyeCullingMask = ~(1 << WeaponLayer) & ~(1 << OwnBodyLayer);
        chase.ChaseCullingMask = ~(1 << WeaponLayer);
        OnFoot.AddComponent<FirstPersonWalker>(w =>
        {
            w.Eye = fpsEye;
            w.Look = lookPad;
            w.RunButton = WeaponAnimCtrller.RunButton;
            w.JumpButton = WeaponAnimCtrller.JumpButton;
        });

        MarkGunPanel();
        ManagerObject.AddComponent<GameManager_Master>();
        OnFoot.AddComponent<InputField>();
        OnFoot.AddComponent<FindObjects>();
    }

    // A gun of the touch-screen kind: timed magazine, held "Fire1" or "Auto", a ray shot with a shell and a sound.
    private SceneObject PlainGun(SceneObject holder, string name, string ammoName, int clip, float reload, float rate, int damage, Vector3 size)
    {
        var gun = GunObject(holder, name, size);
        var clips = GunClips(gun, name);
        gun.AddComponent<Gun_Ammo>(m =>
        {
            m.player_Master = PlayerHub;
            m.clipSize = clip;
            m.currentAmmo = clip;
            m.ammoName = ammoName;
            m.realoadTime = reload;
        });
        gun.AddComponent<Gun_StandardInput>(i => i.attackRate = rate);
        RayShooter(gun, name, damage);
        gun.AddComponent<Gun_Animation>(a =>
        {
            a.animation = clips;
            a.idleAnimation.Add(name + "Idle");
            a.shootAnimation = name + "Shot";
            a.reloadAnimation = name + "Reload";
            a.realoadTime = reload;
        });
        gun.AddComponent<Gun_AmmoUI>();
        Crosshair(gun);
        Arms(gun);
        return gun;
    }

    // The animated rifle: its magazine reloads through the clip player (the reload clip's event completes it)
    // and swaps two magazine objects; "Fire1" fires it (also while the shop is open) and "Burst" switches bursts.
    private SceneObject BurstRifle(SceneObject holder, string ammoName)
    {
        var gun = GunObject(holder, "Pemrod", new Vector3(0.1f, 0.18f, 0.9f));
        var barrel = new SceneObject("BarrelEnd", gun.transform).transform;
        barrel.localPosition = new Vector3(0f, 0.05f, 0.5f);
        var clips = gun.AddComponent<ClipPlayer>(p =>
        {
            p.playAutomatically = false;
            p.AddClip(new AnimationClip("Idle_M16", 2f, loop: true));
            p.AddClip(new AnimationClip(Gun_StandardInput_M16.ShotClip, 0.1f));
            p.AddClip(new AnimationClip("Reload_M16", 2f).AddEvent(2f, nameof(Gun_Ammo_m16.OnReloadComplete)));
        });
        var mag1 = new SceneObject("Magazine1", gun.transform);
        mag1.transform.localPosition = new Vector3(0f, -0.15f, 0.1f);
        var mag2 = new SceneObject("Magazine2", gun.transform);
        mag2.transform.localPosition = new Vector3(0f, -0.15f, 0.1f);
        Looks.Add(mag1, PrimitiveMeshes.Box(new Vector3(0.05f, 0.2f, 0.08f), "Magazine"), Palette.Rotor);
        Looks.Add(mag2, PrimitiveMeshes.Box(new Vector3(0.05f, 0.2f, 0.08f), "Magazine"), Palette.Rotor);
        gun.AddComponent<Gun_Ammo_m16>(m =>
        {
            m.animation = clips;
            m.player_Master = PlayerHub;
            m.ammoBox = CarriedAmmo;
            m.clipSize = 30;
            m.currentAmmo = 30;
            m.ammoName = ammoName;
            m.ammoMag1 = mag1;
            m.ammoMag2 = mag2;
            m.reloadAnimation = "Reload_M16";
            m.idleAnimation = "Idle_M16";
            m.shootAnimation = Gun_StandardInput_M16.ShotClip;
        });
        gun.AddComponent<Gun_StandardInput_M16>(i =>
        {
            i.attackRate = 0.12f;
            i.isAutomatic = true;
            i.hasBurstFire = true;
            i.animation = clips;
            i.bulletShell = Projectiles.Shell;
            i.barrelEnd = barrel;
        });
        RayShooter(gun, "Pemrod", 20);
        // The magazine plays the reload clip itself; this one plays the idle and the shot.
        gun.AddComponent<Gun_Animation>(a =>
        {
            a.animation = clips;
            a.idleAnimation.Add("Idle_M16");
            a.shootAnimation = Gun_StandardInput_M16.ShotClip;
            a.reloadAnimation = "Reload_M16";
            a.hasRealoadAnimation = false;
        });
        gun.AddComponent<Gun_AmmoUI_Orbec>();
        gun.AddComponent<Weapon_HoldingHand>();
        Crosshair(gun);
        Arms(gun);
        return gun;
    }

    // The seeker launcher: it locks on to enemies ahead, labels them, and fires the helicopter's missile from
    // a barrel that spins up with each shot; its sight is the stand-alone scope.
    private SceneObject SeekerLauncher(SceneObject holder, string ammoName)
    {
        var gun = GunObject(holder, "SeekerLauncher", new Vector3(0.22f, 0.22f, 1f));
        var barrel = new SceneObject("Barrel", gun.transform);
        barrel.transform.localPosition = new Vector3(0f, 0f, 0.3f);
        Looks.Add(barrel, PrimitiveMeshes.Cylinder(0.1f, 0.7f, 8, "Barrel"), Palette.Rotor, rotation: Quaternion.Euler(90f, 0f, 0f));
        var spinner = barrel.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.Z);
        var outlet = new SceneObject("Outlet", gun.transform).transform;
        // Ahead of the body's capsule, so a missile never starts inside the player.
        outlet.localPosition = new Vector3(0f, 0f, 1.2f);
        var clips = GunClips(gun, "SeekerLauncher");
        gun.AddComponent<Gun_Ammo>(m =>
        {
            m.player_Master = PlayerHub;
            m.clipSize = 4;
            m.currentAmmo = 4;
            m.ammoName = ammoName;
            m.realoadTime = 3f;
        });
        gun.AddComponent<Gun_StandardInput>(i => i.attackRate = 1f);
        gun.AddComponent<Gun_Shoot>(g =>
        {
            g.Owner = OnFoot;
            g.Missile.Add(Projectiles.Missile);
            g.MissileOuter.Add(outlet);
            g.Spread = 0.5f;
            g.RigidbodyProjectile = true;
            g.Seeker = true;
            g.TargetLockOnTexture = FlyableHelicopter.LockOnTexture();
            g.TargetLockedTexture = FlyableHelicopter.LockedTexture();
            g.Muzzle = Projectiles.Muzzle;
            g.MuzzleLifeTime = 0.2f;
            g.MainRotorController = spinner;
        });
        gun.AddComponent<AudioSource>(a => a.playOnAwake = false);
        gun.AddComponent<Gun_Animation>(a =>
        {
            a.animation = clips;
            a.idleAnimation.Add("SeekerLauncherIdle");
            a.shootAnimation = "SeekerLauncherShot";
            a.reloadAnimation = "SeekerLauncherReload";
        });
        gun.AddComponent<Gun_AmmoUI>();
        Crosshair(gun);
        var arms = Arms(gun);
        gun.AddComponent<Scoped>(sc =>
        {
            sc.animator = arms;
            sc.scopeOverlay = ScopeOverlay("LauncherSight");
            sc.weaponCamera = weaponCamera;
            sc.mainCamera = PlayCamera.GetComponent<Camera>();
            sc.normalFOV = 60f;
            sc.scopedFOV = 30f;
        });
        return gun;
    }

    private SceneObject GunObject(SceneObject holder, string name, Vector3 size)
    {
        var gun = new SceneObject(name, holder.transform);
        gun.transform.localPosition = new Vector3(0.25f, -0.2f, 0.45f);
        gun.AddComponent<Gun_Master>();
        // Slim, and reaching forward from the hand on its grip, as the gun in hand is seen from the eye.
        Looks.Add(gun, PrimitiveMeshes.Box(new Vector3(size.X * 0.5f, size.Y * 0.7f, size.Z), name), Palette.Rotor * 1.4f, new Vector3(0f, 0f, size.Z * 0.5f - 0.05f));
        return gun;
    }

    private static ClipPlayer GunClips(SceneObject gun, string name) => gun.AddComponent<ClipPlayer>(p =>
    {
        p.playAutomatically = false;
        p.AddClip(new AnimationClip(name + "Idle", 2f, loop: true));
        p.AddClip(new AnimationClip(name + "Shot", 0.15f));
        p.AddClip(new AnimationClip(name + "Reload", 1.5f));
    });

    private void RayShooter(SceneObject gun, string name, int damage)
    {
        var casingOut = new SceneObject("ShellOut", gun.transform).transform;
        casingOut.localPosition = new Vector3(0.1f, 0.05f, 0f);
        casingOut.localRotation = Quaternion.Euler(0f, 90f, 0f);
        gun.AddComponent<Gun_Shoot>(g =>
        {
            g.Owner = OnFoot;
            g.raycastShoot = true;
            g.raycastDamage = damage;
            g.Shell = Projectiles.Shell;
            g.ShellOuter.Add(casingOut);
            g.ShellOutForce = 5;
            g.ShellLifeTime = 2f;
            g.Muzzle = Projectiles.Muzzle;
            g.MuzzleLifeTime = 0.1f;
            g.SoundGun.Add(new AudioClip(name + "Shot", 0.3f));
        });
        gun.AddComponent<AudioSource>(a => a.playOnAwake = false);
    }

    private void Crosshair(SceneObject gun) => gun.AddComponent<Gun_DynamicCrossHair>(c =>
    {
        c.canvasDynamicCrossHair = crosshairCanvas.transform;
        c.player = OnFoot;
        c.crossHairAnimator = crosshair;
        c.weaponCameraName = weaponCamera.name;
    });

    // The arms under each gun: the arms' animator, its driver (the zoom toggles the arms' "zoom"; only the scoped
    // rifle's arms have an overlay to look through) and the empty controller the arms carry.
    private Animator Arms(SceneObject gun)
    {
        var arms = new SceneObject("Arms", gun.transform);
        arms.transform.localPosition = new Vector3(-0.1f, -0.15f, -0.2f);
        // Seen from the eye: the right forearm in its sleeve comes up from the screen's lower right to the grip, the
        // hand round it, and the left hand under the fore-end.
        Looks.Add(arms, PrimitiveMeshes.Box(new Vector3(0.09f, 0.09f, 0.36f), "Forearm"), Palette.PlayerOnFoot * 0.8f, new Vector3(0.1f, 0.06f, 0.05f), Quaternion.Euler(-12f, -8f, 0f));
        Looks.Add(arms, PrimitiveMeshes.Box(new Vector3(0.08f, 0.07f, 0.09f), "Hand"), FigureLook.Skin, new Vector3(0.1f, 0.11f, 0.24f));
        Looks.Add(arms, PrimitiveMeshes.Box(new Vector3(0.07f, 0.06f, 0.08f), "LeftHand"), FigureLook.Skin, new Vector3(0.08f, 0.13f, 0.42f));
        var animator = arms.AddComponent<Animator>(a => a.controller = FpsAnimators.Arms());
        arms.AddComponent<WeaponAnimCtrller>(c =>
        {
            c.weaponCamera = weaponCamera;
            c.mainCamera = PlayCamera.GetComponent<Camera>();
            c.normalFOV = 60f;
            c.crossHair = crosshair.sceneObject;
        });
        arms.AddComponent<GunAnimationController>();
        return animator;
    }

    // The sight: a round view in the middle of the screen, as tall as the screen, with its cross, and the rest dark.
    // Seen through, never touched: the controls over it stay usable while scoped.
    private SceneObject ScopeOverlay(string name)
    {
        var overlay = new SceneObject(name, AmmoCanvas.transform);
        overlay.AddComponent<RectTransform>();
        Ui.Fill(overlay);
        overlay.AddComponent<LayoutOverlay>();
        float half = Ui.ReferenceHeight / 2f;
        var sight = new SceneObject("Sight", overlay.transform);
        sight.AddComponent<Image>(i => { i.sprite = ScopePicture.Sight(name + "Sight", 256); i.raycastTarget = false; });
        Ui.Place(sight, Ui.Centre, Vector2.Zero, new Vector2(2f * half, 2f * half));
        sight.AddComponent<LayoutOverlay>();
        // Either side of the round view, from the screen's edge to the sight's.
        for (int side = -1; side <= 1; side += 2)
        {
            var dark = new SceneObject(side < 0 ? "LeftDark" : "RightDark", overlay.transform);
            dark.AddComponent<Image>(i => { i.color = new Color(0f, 0f, 0f, 1f); i.raycastTarget = false; });
            var r = Ui.Rect(dark);
            r.anchorMin = side < 0 ? Vector2.Zero : new Vector2(0.5f, 0f);
            r.anchorMax = side < 0 ? new Vector2(0.5f, 1f) : Vector2.One;
            r.pivot = Ui.Centre;
            r.offsetMin = side < 0 ? Vector2.Zero : new Vector2(half, 0f);
            r.offsetMax = side < 0 ? new Vector2(-half, 0f) : Vector2.Zero;
            dark.AddComponent<LayoutOverlay>();
        }
        overlay.SetActive(false);
        return overlay;
    }

    // Every look under the root (the root's own looks only, when not below) on a layer of its own.
    private static void OnLayer(SceneObject root, int layer, bool below)
    {
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.GetComponent<MeshRenderer>() != null) child.layer = layer;
            if (below) OnLayer(child, layer, below);
        }
    }

    private void BuildCrosshair()
    {
        crosshairCanvas = Ui.Canvas("CrosshairCanvas", sortingOrder: 2);
        var mark = new SceneObject("Crosshair", crosshairCanvas.transform);
        mark.AddComponent<Image>(i =>
        {
            i.sprite = Soldier.HudPictures.Crosshair("Crosshair", 24);
            i.color = new Color(1f, 1f, 1f, 0.8f);
            i.raycastTarget = false;
        }).rectTransform.sizeDelta = new Vector2(24f, 24f);
        crosshair = mark.AddComponent<Animator>(a => a.controller = FpsAnimators.Crosshair());
    }

    // The on-foot buttons in a row along the bottom, left of the fire button; the touch stick at the bottom left,
    // under the radar; "Auto" above the fire button.
    internal const float OnFootButtonSize = 70f;
    internal const float OnFootRowTop = HudMargin + OnFootButtonSize;

    private void BuildFpsControls()
    {
        FpsControls = Ui.Holder(AmmoCanvas, "FpsControls");
        BuildLookPad();
        string[] buttons = [WeaponSelection.NextButton, WeaponSelection.PreviousButton, WeaponAnimCtrller.ZoomButton, WeaponAnimCtrller.RunButton, WeaponAnimCtrller.JumpButton];
        var row = new List<SceneObject>();
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = FpsButton(buttons[i]);
            row.Add(b);
            FormWidget.Of(b, PlayerForms.OnFoot);
        }
        Ui.Row(row, Ui.BottomRight, new Vector2(-FireButtonReach, HudMargin), new Vector2(OnFootButtonSize, OnFootButtonSize), 8f);
        DisplayHolder.autoShootButton!.AddComponent<VirtualHoldButton>(b => b.buttonName = Gun_StandardInput.AutoButton);
        FormWidget.Of(DisplayHolder.autoShootButton!, PlayerForms.OnFoot);
        FormWidget.Of(DisplayHolder.ammoUIPanel!, PlayerForms.OnFoot);
        // The on-foot gun's reload ring: a gun put away mid-reload with the player (boarding a craft) leaves it up.
        FormWidget.Of(DisplayHolder.relodingProgress!, PlayerForms.OnFoot);
        FormWidget.Of(crosshairCanvas, PlayerForms.OnFoot);

        var stick = MoveStickWidget.Add(FpsControls.transform);

        // The stick moves the on-foot player and drives the vehicle.
        FormWidget.Of(stick, PlayerForms.OnFoot | PlayerForms.Vehicle);
        ManagerObject.AddComponent<FormControls>();
    }

    // The look drag's area: the screen's right half over the button row, under every control of the screen (the first
    // child of the canvas below the others), so a drag anywhere that is not a control turns the view.
    private void BuildLookPad()
    {
        var pad = new SceneObject("LookPad", Canvas.transform);
        pad.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0f));
        var r = Ui.Rect(pad);
        r.anchorMin = new Vector2(0.5f, 0f);
        r.anchorMax = Vector2.One;
        r.pivot = Ui.Centre;
        r.offsetMin = new Vector2(0f, OnFootRowTop + HudMargin);
        r.offsetMax = Vector2.Zero;
        pad.transform.SetAsFirstSibling();
        lookPad = pad.AddComponent<LookPad>();
        FormWidget.Of(pad, PlayerForms.OnFoot);
    }

    private SceneObject FpsButton(string buttonName)
    {
        var o = new SceneObject(buttonName + "Button", FpsControls.transform);
        o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        o.AddComponent<VirtualHoldButton>(b => b.buttonName = buttonName);
        // The caption stays inside its small button, so it never covers a neighbour.
        Ui.Caption(o, buttonName.ToUpperInvariant()).fontSize = 14;
        return o;
    }

    // The burst rifle's animated digits: two for the magazine, three for the carried stock, under AmmoPanel, at its
    // right beside the plain counts.
    private const float DigitWidth = 26f, DigitHeight = 44f;

    private void BuildDigitCounters()
    {
        var panel = DisplayHolder.ammoUIPanel!;
        DigitCounter(panel, Gun_AmmoUI_Orbec.ClipCounterName, 2, nameof(HudEventCatcher.OnSetZeroCurrentClipAmmo), new Vector2(-10f - 3f * DigitWidth - 14f, 6f));
        DigitCounter(panel, Gun_AmmoUI_Orbec.TotalCounterName, 3, nameof(HudEventCatcher.OnSetZeroTotalAmmo), new Vector2(-10f, 6f));
    }

    private static void DigitCounter(SceneObject panel, string name, int digits, string zeroEvent, Vector2 at)
    {
        var counter = new SceneObject(name, panel.transform);
        counter.AddComponent<RectTransform>();
        Ui.Place(counter, Ui.BottomRight, at, new Vector2(digits * DigitWidth, DigitHeight));
        var texts = new List<SceneObject>();
        for (int i = 0; i < digits; i++)
            texts.Add(Ui.Label(counter, "Text" + i, "0", Ui.Centre, Vector2.Zero, Vector2.One, fontSize: 28, bold: true).sceneObject);
        Ui.Row(texts, Ui.BottomLeft, Vector2.Zero, new Vector2(DigitWidth, DigitHeight), 0f);
        foreach (var t in texts) t.GetComponent<Text>()!.alignment = TextAnchor.MiddleCenter;
        counter.AddComponent<Animator>(a => a.controller = FpsAnimators.Counter(name, zeroEvent));
        counter.AddComponent<HudEventCatcher>();
    }
}
