/*
 * Builds three separate engine worlds in the set-up and then steps one of them per benchmark. The
 * two "frame" worlds differ only in whether the player is built, while the two "tap" benchmarks
 * share a third world whose active gun is the pistol. Objects are created and looked up in
 * whichever engine is current, so each benchmark makes its own engine current before it touches
 * anything. Scene lays out the camera, displays and targets, hands over to Player for the body and
 * guns, and runs the world in; the set-up then picks out the pistol's components for the tap to
 * drive.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zelvor.Content.Helicopter;
using Zelvor.Content.Theatre;
using Zelvor.Pemrod;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// The on-foot player's guns. "frame": the player with its five guns (the launcher active, seeking over 40
/// enemies in its cone and drawing their markers), the displays, the digit counters, the crosshair, the arms and
/// the reload ring, beside the same scene without the player (the 40 enemies, the display and the camera: its
/// baseline). "tap": a pistol tap (the pull, the magazine, the ray, the muzzle flash and shell, the sound, the clip)
/// and the frame that clears what it made, beside a frame that creates and clears the same flash and shell.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FpsGunsBench
{
    private const int Targets = 40;

    private Engine withPlayer = null!, withoutPlayer = null!, tapEngine = null!;
    private Gun_StandardInput pistolTrigger = null!;
    private Gun_Ammo pistolMagazine = null!;
    private Gun_Shoot pistolShoot = null!;
    private Transform pistol = null!;

    [GlobalSetup]
    public void Setup()
    {
        withPlayer = Scene(player: true, activeGun: 4);
        // Without a player the gun index goes unread; everything else in the scene is the same, so
        // the difference between the two frames is the player's cost.
        withoutPlayer = Scene(player: false, activeGun: 4);
        tapEngine = Scene(player: true, activeGun: 0);
        tapEngine.MakeCurrent();
        // Index 0 is the pistol and index 4 the launcher, by the order in which Player builds the
        // guns; reordering that table means changing these indices and the activeGun values too.
        var gun = EngineObject.FindObjectOfType<WeaponSelection>()!.weapons[0];
        pistol = gun.transform;
        pistolTrigger = gun.GetComponent<Gun_StandardInput>()!;
        pistolMagazine = gun.GetComponent<Gun_Ammo>()!;
        pistolShoot = gun.GetComponent<Gun_Shoot>()!;
        var launcher = Selection(withPlayer).weapons[4].GetComponent<Gun_Shoot>()!;
        withPlayer.MakeCurrent();
        // Stops the run if the launcher has no target after the scene's run-in, since the "frame"
        // figure would then leave out the work of holding a lock.
        if (launcher.target == null) throw new InvalidOperationException("the launcher holds no lock");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        withPlayer.Dispose();
        withoutPlayer.Dispose();
        tapEngine.Dispose();
    }

    private static WeaponSelection Selection(Engine engine)
    {
        // Leaves the given engine current on return, as the search below looks in the current
        // engine.
        engine.MakeCurrent();
        return EngineObject.FindObjectOfType<WeaponSelection>()!;
    }

    [BenchmarkCategory("frame"), Benchmark(Baseline = true, Description = "frame: 40 enemies, display and camera, no player")]
    public void FrameWithoutPlayer()
    {
        withoutPlayer.MakeCurrent();
        withoutPlayer.Step();
    }

    [BenchmarkCategory("frame"), Benchmark(Description = "frame: the on-foot player, five guns, the launcher seeking over 40")]
    public void FrameWithPlayer()
    {
        withPlayer.MakeCurrent();
        withPlayer.Step();
    }

    [BenchmarkCategory("tap"), Benchmark(Baseline = true, Description = "frame creating and clearing a flash and a shell")]
    public void ObjectsOnly()
    {
        tapEngine.MakeCurrent();
        // Uses the pistol's own muzzle and shell templates, the flash parented to the gun and the
        // shell loose, so that the baseline creates the same objects as a tap and the remaining
        // difference is the gun logic.
        var flash = EngineObject.Instantiate(pistolShoot.Muzzle!, pistol.position, pistol.rotation, pistol);
        EngineObject.Destroy(flash);
        var shell = EngineObject.Instantiate(pistolShoot.Shell!, pistol.position, Rand.rotation);
        EngineObject.Destroy(shell);
        tapEngine.Step();
    }

    [BenchmarkCategory("tap"), Benchmark(Description = "frame with a pistol tap")]
    public void Tap()
    {
        tapEngine.MakeCurrent();
        // Refilled to the clip size of 12 before each pull, so no tap meets an empty magazine or a
        // reload however many iterations run.
        pistolMagazine.currentAmmo = pistolMagazine.clipSize;
        pistolTrigger.AttemptAttack();
        tapEngine.Step();
    }

    // The player as the theatre builds it (the same components, animators and display), the targets ahead.
    private static Engine Scene(bool player, int activeGun)
    {
        // Comes before the engine and its objects, so that nothing the new scene stores in statics
        // is wiped by the reset.
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.MakeCurrent();
        var camera = new SceneObject("PlayCamera");
        var view = camera.AddComponent<Camera>(c => c.fieldOfView = 60f);
        var manager = new SceneObject("Manager") { tag = "Manager" };
        var canvas = new SceneObject("AmmoCanvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("AmmoPanel", canvas.transform);
        var ring = new SceneObject("ReloadProgress", canvas.transform);
        ring.AddComponent<Image>(i => i.type = Image.Type.Filled);
        var percent = new SceneObject("Percent", ring.transform).AddComponent<Text>();
        var phrase = new SceneObject("Phrase", ring.transform).AddComponent<Text>();
        ring.AddComponent<loadingtext>(l => { l.text = percent; l.textNormal = phrase; });
        // Switched off once its image, texts and loadingtext are in place; AmmoUI below receives
        // it by direct reference, so it needs no search for an inactive object.
        ring.SetActive(false);
        var auto = new SceneObject("AutoShootButton", canvas.transform);
        auto.AddComponent<Image>();
        manager.AddComponent<AmmoUI>(a =>
        {
            a.ammoUIPanel = panel;
            a.currentAmmoField = new SceneObject("CurrentAmmo", panel.transform).AddComponent<Text>();
            a.carriedAmmoField = new SceneObject("CarriedAmmo", panel.transform).AddComponent<Text>();
            a.ammoSlider = new SceneObject("AmmoSlider", panel.transform).AddComponent<Slider>();
            a.gunName = new SceneObject("GunName", panel.transform).AddComponent<Text>();
            a.autoShootButton = auto;
            a.relodingProgress = ring;
        });
        // Two digits hold the clip counts used here (12 and 30) and three hold the 300 given to
        // the ammo box. The third item names a HudEventCatcher method through nameof, so renaming
        // the method carries over to the animator.
        foreach (var (name, digits, zero) in new[] { (Gun_AmmoUI_Orbec.ClipCounterName, 2, nameof(HudEventCatcher.OnSetZeroCurrentClipAmmo)), (Gun_AmmoUI_Orbec.TotalCounterName, 3, nameof(HudEventCatcher.OnSetZeroTotalAmmo)) })
        {
            var counter = new SceneObject(name, panel.transform);
            for (int i = 0; i < digits; i++) new SceneObject("Text" + i, counter.transform).AddComponent<Text>(t => t.text = "0");
            // The animator gets the catcher's method name, so the HudEventCatcher has to sit on
            // this same counter object to receive it.
            counter.AddComponent<Animator>(a => a.controller = FpsAnimators.Counter(name, zero));
            counter.AddComponent<HudEventCatcher>();
        }
        // Forty enemies inside the launcher's cone and lock range.
        for (int i = 0; i < Targets; i++)
        {
            var enemy = new SceneObject("Tank" + i) { tag = "Enemy" };
            // Lays out five rows of eight, each further back than the last: x runs from -21 to 21,
            // and i / 8 is an integer division that raises each row by 1. Target 0 stands at (-21,
            // 1.6, 60) and target 39 at (21, 5.6, 177).
            enemy.transform.position = new Vector3((i % 8 - 3.5f) * 6f, 1.6f + i / 8, 60f + 3f * i);
            enemy.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 2f));
        }
        // Added after the manager, counters and enemies, so that all of them exist when the guns
        // first run.
        if (player) Player(view, activeGun);
        // Runs start-up work and gives the launcher time to gain its lock before anything is
        // measured; the lock check in the set-up depends on these frames.
        engine.RunFrames(180);
        return engine;
    }

    private static void Player(Camera view, int activeGun)
    {
        var onFoot = new SceneObject("PlayerFps") { tag = "Player" };
        onFoot.transform.position = new Vector3(0f, 1f, 0f);
        var hub = onFoot.AddComponent<Player_Master>();
        var box = onFoot.AddComponent<Player_AmmoBox>();
        // These keys must equal the ammoName given to each gun below, as that string is what ties
        // a magazine to its reserve.
        foreach (var key in new[] { "pistol", "shotgun", "rifle", "sniper", "rocket" }) box.typesOfAmmunation.Add(new Player_AmmoBox.AmmoTypes(key, 300, 300));
        var eye = new SceneObject("Player", onFoot.transform);
        eye.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var weaponCamera = new SceneObject("WeaponCamera", eye.transform);
        var crosshairCanvas = new SceneObject("CrosshairCanvas");
        crosshairCanvas.AddComponent<Canvas>();
        var crosshair = new SceneObject("Crosshair", crosshairCanvas.transform).AddComponent<Animator>(a => a.controller = FpsAnimators.Crosshair());
        var projectiles = new ProjectileTemplates();
        // One inactive overlay serves both the sniper rifle's arms and the launcher's Scoped
        // component.
        var overlay = new SceneObject("Overlay");
        overlay.SetActive(false);
        var holder = new SceneObject("Weapons", eye.transform);
        var guns = new List<SceneObject>();
        // The position in this table becomes the weapon index. The name also prefixes the gun's
        // clip names, the key selects its ammunition, and the two flags choose the launcher's and
        // the rifle's special parts.
        foreach (var (name, key, seeker, rifle) in new[] { ("Pistol", "pistol", false, false), ("Shotgun", "shotgun", false, false), ("Pemrod", "rifle", false, true), ("SniperRifle", "sniper", false, false), ("SeekerLauncher", "rocket", true, false) })
        {
            var gun = new SceneObject(name, holder.transform);
            gun.AddComponent<Gun_Master>();
            var clips = gun.AddComponent<ClipPlayer>(p =>
            {
                // Clips wait to be asked for by name. The Idle, Shot and Reload suffixes must
                // match the strings handed to Gun_Animation, and for the rifle to its magazine:
                // "Pemrod" gives "PemrodReload".
                p.playAutomatically = false;
                p.AddClip(new AnimationClip(name + "Idle", 2f, loop: true));
                p.AddClip(new AnimationClip(name + "Shot", 0.15f));
                p.AddClip(new AnimationClip(name + "Reload", 1.5f));
            });
            // The rifle takes the M16 magazine and input, and the display whose constants name the
            // two digit counters built in Scene; the other four share the plain set with 12
            // rounds.
            if (rifle)
            {
                gun.AddComponent<Gun_Ammo_m16>(m => { m.animation = clips; m.player_Master = hub; m.ammoBox = box; m.clipSize = 30; m.currentAmmo = 30; m.ammoName = key; m.reloadAnimation = name + "Reload"; });
                gun.AddComponent<Gun_StandardInput_M16>(i => { i.isAutomatic = true; i.animation = clips; });
                gun.AddComponent<Gun_AmmoUI_Orbec>();
            }
            else
            {
                gun.AddComponent<Gun_Ammo>(m => { m.player_Master = hub; m.clipSize = 12; m.currentAmmo = 12; m.ammoName = key; m.realoadTime = 1.5f; });
                gun.AddComponent<Gun_StandardInput>();
                gun.AddComponent<Gun_AmmoUI>();
            }
            gun.AddComponent<Gun_Shoot>(g =>
            {
                g.Owner = onFoot;
                // Exactly one of these two is true for every gun: four shoot by ray, and the
                // launcher seeks and is given a missile template.
                g.raycastShoot = !seeker;
                g.Seeker = seeker;
                if (seeker)
                {
                    g.Missile.Add(projectiles.Missile);
                    g.MainRotorController = new SceneObject("Barrel", gun.transform).AddComponent<HeliRotorController>();
                    g.TargetLockOnTexture = FlyableHelicopter.LockOnTexture();
                    g.TargetLockedTexture = FlyableHelicopter.LockedTexture();
                }
                g.Shell = projectiles.Shell;
                // Zero lifetimes for shell and flash let the tap's own frame clear them, as in the
                // baseline; longer ones would let objects pile up from tap to tap and skew later
                // iterations.
                g.ShellLifeTime = 0f;
                g.Muzzle = projectiles.Muzzle;
                g.MuzzleLifeTime = 0f;
                g.SoundGun.Add(new AudioClip(name + "Shot", 0.3f));
            });
            gun.AddComponent<AudioSource>();
            gun.AddComponent<Gun_Animation>(a => { a.animation = clips; a.idleAnimation.Add(name + "Idle"); a.shootAnimation = name + "Shot"; a.reloadAnimation = name + "Reload"; });
            gun.AddComponent<Gun_DynamicCrossHair>(c => { c.canvasDynamicCrossHair = crosshairCanvas.transform; c.player = onFoot; c.crossHairAnimator = crosshair; });
            var arms = new SceneObject("Arms", gun.transform);
            var animator = arms.AddComponent<Animator>(a => a.controller = FpsAnimators.Arms());
            // The overlay goes to the sniper rifle alone; the other arms get null here, and the
            // launcher reaches it through Scoped instead.
            arms.AddComponent<WeaponAnimCtrller>(c => { c.weaponCamera = weaponCamera; c.mainCamera = view; c.normalFOV = 60f; c.scopeOverlay = name == "SniperRifle" ? overlay : null; });
            arms.AddComponent<GunAnimationController>();
            if (seeker) gun.AddComponent<Scoped>(s => { s.animator = animator; s.scopeOverlay = overlay; s.weaponCamera = weaponCamera; s.mainCamera = view; });
            guns.Add(gun);
        }
        // Added last, when the list holds all five guns; the starting index is 4 in the frame
        // world and 0 in the tap world.
        holder.AddComponent<WeaponSelection>(w => { w.weapons.AddRange(guns); w.startingWeaponIndex = activeGun; w._Mobile = true; });
    }
}
