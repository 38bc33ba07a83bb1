namespace Zelvor.Content.Theatre;

// The store: the four support units and the four allies, the shield and spare lives, bought from the store
// panel; the call-in buttons, stocks and counters on the display. The stores live on their own object, which
// stays active while the panels come and go, so that a call-in arrives during play.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>Where support units and allies stand when called in, above the base.</summary>
    public static readonly Vector3 SupportArrival = new(0f, 40f, 20f);

    /// <summary>The object carrying the stores; called-in units appear under it.</summary>
    public SceneObject SupportUnits { get; private set; } = null!;

    /// <summary>The Zelvor support aircraft store.</summary>
    public Zelvor_Manager ZelvorStore { get; private set; } = null!;

    /// <summary>The Ravik support aircraft store.</summary>
    public Ravik_Manager RavikStore { get; private set; } = null!;

    /// <summary>The Sorvel support drone store.</summary>
    public Sorvel_Manager SorvelStore { get; private set; } = null!;

    /// <summary>The Tamrix support drone store.</summary>
    public Tamrix_Manager TamrixStore { get; private set; } = null!;

    /// <summary>The ally store.</summary>
    public FriendStoreManager AllyStore { get; private set; } = null!;

    /// <summary>The ally behaviours pulsed by the ally call-in.</summary>
    public FriendsActivation AllyActivation { get; private set; } = null!;

    /// <summary>The shield store and deployer on the "Manager" object.</summary>
    public ShieldManager Shields { get; private set; } = null!;

    /// <summary>The spare-life store.</summary>
    public PlayerLifeManager Lives { get; private set; } = null!;

    /// <summary>The player's shield template.</summary>
    public SceneObject PlayerShieldTemplate { get; private set; } = null!;

    private void BuildStores()
    {
        SupportUnits = new SceneObject("SupportUnits");
        var panel = SupportStore;

        ZelvorStore = SupportUnits.AddComponent<Zelvor_Manager>();
        ZelvorStore._ZelvorPrefab = SupportTemplate("ZelvorJet", 250);
        ZelvorStore.storeStatusText = StoreRow(panel, "Zelvor", "ZELVOR JET 2000", ZelvorStore.PurchaseZelvor);
        ZelvorStore.zelvorCountText = CallInButton("CallZelvor", "ZELVOR", ZelvorStore.CheckAvailableZelvor, b => b.zelvor = true);
        ZelvorStore.reminederText = Ui.Label(Hud, "ZelvorReminder", string.Empty).sceneObject;

        RavikStore = SupportUnits.AddComponent<Ravik_Manager>();
        RavikStore._RavikPrefab = SupportTemplate("RavikJet", 350);
        RavikStore.storeStatusText = StoreRow(panel, "Ravik", "RAVIK JET 3000", RavikStore.PurchaseRavik);
        RavikStore.ravikCountText = CallInButton("CallRavik", "RAVIK", RavikStore.CheckAvailableRavik, b => b.ravik = true);

        SorvelStore = SupportUnits.AddComponent<Sorvel_Manager>();
        SorvelStore._SorvelPrefab = SupportTemplate("SorvelDrone", 150);
        SorvelStore.storeStatusText = StoreRow(panel, "Sorvel", "SORVEL DRONE 3000", SorvelStore.PurchaseSorvel);
        SorvelStore.sorvelCountText = CallInButton("CallSorvel", "SORVEL", SorvelStore.CheckAvailableSorvel, b => b.sorvel = true);

        TamrixStore = SupportUnits.AddComponent<Tamrix_Manager>();
        TamrixStore._TamrixPrefab = SupportTemplate("TamrixDrone", 120);
        TamrixStore.storeStatusText = StoreRow(panel, "Tamrix", "TAMRIX DRONE 2000", TamrixStore.PurchaseTamrix);
        TamrixStore.TamrixCountText = CallInButton("CallTamrix", "TAMRIX", TamrixStore.CheckAvailableTamrix, b => b.tamrix = true);

        BuildAllies(panel);
        BuildShieldAndLives(panel);

        Ui.Label(panel, "CashLabel", "CASH").sceneObject.AddComponent<CreditShower>();
        var funds = Ui.Label(panel, "AvailableCash", "0");
        panel.AddComponent<AvailableCash>(a => a.availableFunds = funds);
        var enemies = Ui.Label(Hud, "EnemiesPresent", "0");
        Hud.AddComponent<EnemyCounter>(e => e.counterText = enemies);
    }

    private void BuildAllies(SceneObject panel)
    {
        var allies = new SceneObject("Allies");
        AllyActivation = allies.AddComponent<FriendsActivation>();
        // Off until the ally call-in pulses it on for a second.
        AllyActivation.enabled = false;

        AllyStore = SupportUnits.AddComponent<FriendStoreManager>();
        var a = AllyStore;
        a.friendOnePreab = SupportTemplate("AllyRifleman", 80);
        a.friendTwoPreab = SupportTemplate("AllyGunner", 120);
        a.friendThreePreab = SupportTemplate("AllySniper", 100);
        a.friendourPreab = SupportTemplate("AllyTank", 300);
        a.statusTextH1 = StoreRow(panel, "Ally1", "RIFLEMAN 2000", a.PurchaseF1);
        a.statusTextH2 = StoreRow(panel, "Ally2", "GUNNER 3000", a.PurchaseF2);
        a.statusTextH3 = StoreRow(panel, "Ally3", "SNIPER 3000", a.PurchaseF3);
        a.statusTextH4 = StoreRow(panel, "Ally4", "ALLY TANK 5000", a.PurchaseF4);
        a.friendsActivation = AllyActivation;
        Ui.Button(Hud, "CallAllies", "ALLIES", a.ActiveFriendsActivation);
    }

    private void BuildShieldAndLives(SceneObject panel)
    {
        Shields = ManagerObject.AddComponent<ShieldManager>();
        Shields._Cost = DamageDesign.ShieldCost;
        Shields.playerShield = PlayerShieldTemplate = ShieldTemplate();
        Shields.shieldCount = Ui.Label(Hud, "ShieldCount", "0");
        Shields.shieldImage = Ui.Panel(Hud, "ShieldIcon").GetComponent<Image>();
        Shields.player = PlayerRoot;
        Ui.Button(panel, "ShieldButton", "SHIELD " + DamageDesign.ShieldCost, Shields.AddShield);

        Lives = SupportUnits.AddComponent<PlayerLifeManager>();
        Lives._Cost = DamageDesign.LifeCost;
        Ui.Button(panel, "LifeButton", "EXTRA LIFE " + DamageDesign.LifeCost, Lives.AddLife);

        var shieldsText = Ui.Label(panel, "ShieldsInStock", "0");
        var livesText = Ui.Label(panel, "SpareLives", "0");
        panel.AddComponent<ShieldCount>(s => { s.counter = shieldsText; s.lifeCounter = livesText; });
        Ui.Label(Hud, "Lives", "0").sceneObject.AddComponent<LifeCounter>();

        // The first stocked shield goes up a second after play starts; each broken shield asks for the next.
        var play = MainMenu.transform.Find("PlayButton")!.GetComponent<Button>()!;
        var shields = Shields;
        play.onClick.AddListener(() => shields.readyToCheck = true);
    }

    // A buy button in the store panel with its status text beside it.
    private static Text StoreRow(SceneObject panel, string name, string caption, Action buy)
    {
        Ui.Button(panel, name + "Button", caption, buy);
        return Ui.Label(panel, name + "Status", "Purchase");
    }

    // A call-in button on the display with its stock and a blinking icon; returns the stock text.
    private Text CallInButton(string name, string caption, Action callIn, Action<blink> kind)
    {
        var button = Ui.Button(Hud, name, caption, callIn);
        var icon = Ui.Panel(button.sceneObject, "Icon");
        icon.AddComponent<Animator>();
        icon.AddComponent(kind);
        return Ui.Label(button.sceneObject, "Count", "0");
    }

    // A unit that appears above the base when called in: a body enemy fire can strike, and its health.
    private SceneObject SupportTemplate(string name, int hp)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = Tags.Friend;
        t.transform.position = SupportArrival;
        t.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 2f, 6f));
        var slider = Ui.Slider(t, "HPSlider", hp);
        t.AddComponent<FriendManager>(f =>
        {
            f.HP = hp;
            f._HPSlider = slider;
            f.Effect = UnitExplosionTemplate;
        });
        return t;
    }

    // The shield stands over the helipad by the base, where the craft starts and lands.
    private static SceneObject ShieldTemplate()
    {
        var t = SceneObject.CreateTemplate("PlayerShield");
        t.tag = Tags.Shield;
        t.transform.position = PlayerStart + new Vector3(0f, 2f, 0f);
        t.AddComponent<SphereCollider>(c => c.radius = 7f);
        var slider = Ui.Slider(t, "ShieldSlider", 100f);
        t.AddComponent<Player_Shield>(s =>
        {
            s.HP = 100;
            s.healthSlider = slider;
            s.HitSound = new List<AudioClip?> { new AudioClip("ShieldHit", 0.3f) };
            s.Effect = PassingEffect("ShieldBreak", 2f);
        });
        return t;
    }
}
