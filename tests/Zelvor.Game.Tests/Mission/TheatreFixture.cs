/*
 * Builds the scene shared by the mission tests and keeps a reference to each object they inspect.
 * Load registers a builder with the engine's scene list, loads it and steps one frame; Play then
 * starts a mission. Because the builder is registered, a restart inside the game runs it again and
 * overwrites the fields of the same fixture, so a test that needs an object from before a reload
 * must keep its own reference. Build creates the objects first and then wires them into the
 * manager, display, shop and mission manager, all before the first frame runs.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Mission;

/// <summary>
/// A small helicopter-theatre scene: the "Manager" object with the scene manager, display holder, shop and
/// its audio source; a sound manager with the game's clips; plain panels; the player root with its three
/// forms and cabins; and a mission manager with one soldier, vehicle and boat template behind slot 0.
/// </summary>
internal sealed class TheatreFixture
{
    public const string SceneName = "Theatre";

    /// <summary>
    /// The fields are null until Build has run. The null! only quiets the compiler, so a fixture is
    /// usable only when it comes from Load.
    /// </summary>
    public SceneObject ManagerObject = null!;
    public ZelvorManager Manager = null!;
    public AmmoUI Display = null!;
    public AmmoShop Shop = null!;
    public SoundManager Sound = null!;
    public LevelManagerZelvor Missions = null!;
    public SceneObject MainMenu = null!, RestartMenu = null!, PausedMenu = null!, Hud = null!, StoreMenu = null!,
        AmmoShopMenu = null!, LevelMenu = null!, PurchasePanel = null!, HelpMenu = null!, AmmoCanvas = null!,
        LevelCompletePanel = null!, MessagePanel = null!, ActivatorPanel = null!, ShopHelp = null!, MenuCamera = null!;
    public Text MessageText = null!, KillTarget = null!;
    public SceneObject PlayerRoot = null!, OnFoot = null!, Vehicle = null!, Heli = null!;
    public Transform VehicleCabin = null!, HeliCabin = null!;
    public SceneObject ParkedHeliTemplate = null!, ParkedVehicleTemplate = null!;
    /// <summary>
    /// Mission numbers start at 1 and indexes at 0, so the lock of mission n is Locks[n - 1].
    /// </summary>
    public SceneObject[] Locks = new SceneObject[12];
    public Transform SoldierPoint = null!, VehiclePoint = null!, BoatPoint = null!;

    /// <summary>Registers the fixture as a scene, loads it and runs its Start frame; a reload builds it again into the same fixture.</summary>
    public static TheatreFixture Load(GameTest game, Action<TheatreFixture>? adjust = null)
    {
        var fixture = new TheatreFixture();
        // The closure captures this one fixture, and adjust runs after Build on each load, so a
        // test's changes win over the defaults and survive a restart.
        game.Engine.Scenes.Register(SceneName, () => { fixture.Build(); adjust?.Invoke(fixture); });
        game.Engine.Scenes.LoadImmediately(SceneName);
        game.Step();
        return fixture;
    }

    private void Build()
    {
        ManagerObject = new SceneObject("Manager") { tag = "Manager" };
        // playOnAwake is switched off so that the source makes no sound of its own when the scene
        // loads.
        ManagerObject.AddComponent<AudioSource>(s => s.playOnAwake = false);
        Manager = ManagerObject.AddComponent<ZelvorManager>();
        Display = ManagerObject.AddComponent<AmmoUI>();
        Shop = ManagerObject.AddComponent<AmmoShop>();

        // The pools are set through the callback of AddComponent, as in the sound manager tests.
        // Names must match exactly, because clips are looked up by case-sensitive name.
        Sound = new SceneObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.sounds = new[] { new AudioClip("ButtonPress", 0.2f), new AudioClip("ButtonPress02", 0.3f), new AudioClip("Pause", 0.3f) };
            s.music = new[] { new AudioClip("IntroLoop", 30f), new AudioClip("Helicopter", 30f) };
            s.slowMusic = new[] { new AudioClip("GameLoop", 60f) };
        });

        MenuCamera = new SceneObject("MenuCamera");
        var canvas = new SceneObject("Canvas");
        // Parents each panel to the shared canvas. The menu camera and the ammo canvas are made
        // outside it, so switching the canvas would not affect them.
        SceneObject Panel(string name) => new SceneObject(name, canvas.transform);
        MainMenu = Panel("MainMenu"); RestartMenu = Panel("RestartMenu"); PausedMenu = Panel("PausedMenu");
        Hud = Panel("Hud"); StoreMenu = Panel("StoreMenu"); AmmoShopMenu = Panel("AmmoShopMenu");
        LevelMenu = Panel("LevelMenu"); PurchasePanel = Panel("PurchasePanel"); HelpMenu = Panel("HelpMenu");
        LevelCompletePanel = Panel("LevelCompletePanel"); MessagePanel = Panel("MessagePanel");
        ActivatorPanel = Panel("PlayerActivatorPanel");
        ShopHelp = new SceneObject("HelpPanel", AmmoShopMenu.transform);
        MessageText = new SceneObject("MessageText", MessagePanel.transform).AddComponent<Text>();
        KillTarget = new SceneObject("KillTarget", Hud.transform).AddComponent<Text>();
        AmmoCanvas = new SceneObject("AmmoCanvas");
        // Each mission gets a button under the level menu with a "Lock" child. The lock objects
        // are handed to the mission manager further down.
        for (int n = 1; n <= 12; n++)
        {
            var button = new SceneObject("Mission" + n, LevelMenu.transform);
            button.AddComponent<Button>();
            Locks[n - 1] = new SceneObject("Lock", button.transform);
            Locks[n - 1].AddComponent<LevelLocker>();
        }

        // All three player forms hang under one root, so hiding the root hides whichever form is
        // in use.
        PlayerRoot = new SceneObject("Players");
        // Of the three forms, only the on-foot one carries the "Player" tag here.
        OnFoot = new SceneObject("PlayerFps", PlayerRoot.transform) { tag = "Player" };
        Vehicle = new SceneObject("PlayerVehicle", PlayerRoot.transform);
        VehicleCabin = new SceneObject("Cabin", Vehicle.transform).transform;
        // The cabins sit at different offsets, (0, 1, 0) and (0, 1.5, 1), so a mix-up between
        // vehicle and helicopter would show in positions.
        VehicleCabin.localPosition = new Vector3(0f, 1f, 0f);
        Heli = new SceneObject("PlayerHelicopter", PlayerRoot.transform);
        HeliCabin = new SceneObject("Cabin", Heli.transform).transform;
        HeliCabin.localPosition = new Vector3(0f, 1.5f, 1f);
        // Away from the origin, so a position that was never copied from the player does not match
        // by accident.
        OnFoot.transform.position = new Vector3(10f, 1f, 20f);
        // Parked craft are templates, not objects of the scene: they are copied from when needed
        // and hold the component that marks their kind.
        ParkedHeliTemplate = SceneObject.CreateTemplate("ParkedHelicopter");
        ParkedHeliTemplate.AddComponent<PlayerHeli>();
        ParkedVehicleTemplate = SceneObject.CreateTemplate("ParkedVehicle");
        ParkedVehicleTemplate.AddComponent<PlayerVehicle>();

        // The components already exist by now, so these references are not there while they are
        // being added. They must be set before Load steps the first frame.
        var m = Manager;
        m.menuCamera = MenuCamera; m.player = PlayerRoot;
        m.mainMenu = MainMenu; m.restartMenu = RestartMenu; m.pausedMenu = PausedMenu; m.hudMenu = Hud;
        m.storeMenu = StoreMenu; m.ammoShopMenu = AmmoShopMenu; m.levelMenu = LevelMenu; m.purchasePanel = PurchasePanel;
        m.helpMenu = HelpMenu; m.ammoCanvas = AmmoCanvas; m.levelCompletePanel = LevelCompletePanel;
        m.messageText = MessageText; m.messagePanel = MessagePanel;
        // Each form is passed both as an object and as its transform. The two must belong
        // together, or one form would be shown while another is moved.
        m.playerHandler = new PlayerHandler
        {
            playerFps = OnFoot, playerFpsPos = OnFoot.transform,
            playerVehicle = Vehicle, playerVehiclePos = Vehicle.transform, vehicleCabin = VehicleCabin, playerVehicleDemo = ParkedVehicleTemplate,
            playerHel = Heli, playerHeliPos = Heli.transform, heliCabin = HeliCabin, playerHeliDemo = ParkedHeliTemplate,
        };
        Display.playerActivatorPanel = ActivatorPanel;
        // The shop and the scene manager hold the same panel and the same ammo canvas, so either
        // one's changes are visible to the other and to the tests.
        Shop._AmmoShop = AmmoShopMenu; Shop.helpPanel = ShopHelp; Shop._AmmoUICanvas = AmmoCanvas;

        Missions = new SceneObject("MissionManager").AddComponent<LevelManagerZelvor>();
        var lm = Missions;
        lm.level1 = true;
        // The same object as the scene manager's levelMenu.
        lm.levelPanel = LevelMenu;
        lm.totalEnemyToKilledText = KillTarget;
        lm.m1lockObject = Locks[0]; lm.m2lockObject = Locks[1]; lm.m3lockObject = Locks[2]; lm.m4lockObject = Locks[3];
        lm.m5lockObject = Locks[4]; lm.m6lockObject = Locks[5]; lm.m7lockObject = Locks[6]; lm.m8lockObject = Locks[7];
        lm.m9lockObject = Locks[8]; lm.m10lockObject = Locks[9]; lm.m11lockObject = Locks[10]; lm.m12lockObject = Locks[11];
        // The factors differ by kind so that a swapped quota stands out: mission 1 gets 10
        // vehicles, 20 boats and 30 soldiers, mission 12 gets 120, 240 and 360.
        for (int n = 1; n <= 12; n++) lm.SetQuotas(n, vehicles: 10 * n, water: 20 * n, humans: 30 * n);
        var points = new SceneObject("SpawnPoints");
        // The three points lie 100 units from the origin in different directions, so an enemy's
        // position shows which point it came from.
        SoldierPoint = Point(points, "Soldier", new Vector3(100f, 0f, 0f));
        VehiclePoint = Point(points, "Vehicle", new Vector3(0f, 0f, 100f));
        BoatPoint = Point(points, "Boat", new Vector3(-100f, 0f, 0f));
        // Slot 0 is left untagged so that counts by the "Enemy" tag cover only the real template
        // in slot 1. Arrays need at least two entries for anything to spawn.
        lm.humanEnemies = new SceneObject?[] { Enemy("Slot0", tagged: false), Enemy("Soldier") };
        lm.vehicleEnemies = new SceneObject?[] { Enemy("Slot0", tagged: false), Enemy("Jeep") };
        lm.waterEnemies = new SceneObject?[] { Enemy("Slot0", tagged: false), Enemy("Boat") };
        lm.spawnPointsHuman = new Transform?[] { SoldierPoint };
        lm.spawnPointsVehicle = new Transform?[] { VehiclePoint };
        lm.spawnPointsWater = new Transform?[] { BoatPoint };
        // No scatter by default, which keeps positions exact. Tests that need scatter set a radius
        // in adjust.
        lm.Radius = 0;
    }

    /// <summary>
    /// Sets a world position after parenting, so the result does not depend on where the parent
    /// stands.
    /// </summary>
    private static Transform Point(SceneObject parent, string name, Vector3 position)
    {
        var p = new SceneObject(name, parent.transform);
        p.transform.position = position;
        return p.transform;
    }

    /// <summary>
    /// Creates a template rather than a live object, so the templates themselves do not count as
    /// enemies. A test that starts from zero enemies relies on this.
    /// </summary>
    private static SceneObject Enemy(string name, bool tagged = true)
    {
        var t = SceneObject.CreateTemplate(name);
        if (tagged) t.tag = "Enemy";
        return t;
    }

    /// <summary>Clicks "Play" and runs the frame that shows the display.</summary>
    public void Play(GameTest game)
    {
        Manager.Play();
        game.Step();
    }
}
