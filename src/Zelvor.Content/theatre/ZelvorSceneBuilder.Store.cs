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
        ZelvorStore.storeStatusText = StoreRow(panel, "Zelvor", "ZELVOR JET 2000", ZelvorStore.PurchaseZelvor, 0, 0);
        ZelvorStore.zelvorCountText = CallInButton("CallZelvor", "ZELVOR", ZelvorStore.CheckAvailableZelvor, b => b.zelvor = true);
        ZelvorStore.reminederText = Ui.Label(Hud, "ZelvorReminder", string.Empty, Ui.Top, new Vector2(0f, -136f), new Vector2(600f, 30f), bold: true).sceneObject;

        RavikStore = SupportUnits.AddComponent<Ravik_Manager>();
        RavikStore._RavikPrefab = SupportTemplate("RavikJet", 350);
        RavikStore.storeStatusText = StoreRow(panel, "Ravik", "RAVIK JET 3000", RavikStore.PurchaseRavik, 0, 1);
        RavikStore.ravikCountText = CallInButton("CallRavik", "RAVIK", RavikStore.CheckAvailableRavik, b => b.ravik = true);

        SorvelStore = SupportUnits.AddComponent<Sorvel_Manager>();
        SorvelStore._SorvelPrefab = SupportTemplate("SorvelDrone", 150);
        SorvelStore.storeStatusText = StoreRow(panel, "Sorvel", "SORVEL DRONE 3000", SorvelStore.PurchaseSorvel, 0, 2);
        SorvelStore.sorvelCountText = CallInButton("CallSorvel", "SORVEL", SorvelStore.CheckAvailableSorvel, b => b.sorvel = true);

        TamrixStore = SupportUnits.AddComponent<Tamrix_Manager>();
        TamrixStore._TamrixPrefab = SupportTemplate("TamrixDrone", 120);
        TamrixStore.storeStatusText = StoreRow(panel, "Tamrix", "TAMRIX DRONE 2000", TamrixStore.PurchaseTamrix, 0, 3);
        TamrixStore.TamrixCountText = CallInButton("CallTamrix", "TAMRIX", TamrixStore.CheckAvailableTamrix, b => b.tamrix = true);

        BuildAllies(panel);
        BuildShieldAndLives(panel);

        var credits = StoreCash(panel, "CashLabel", "CASH", TextAnchor.MiddleLeft);
        credits.sceneObject.AddComponent<CreditShower>();
        var funds = StoreCash(panel, "AvailableCash", "0", TextAnchor.MiddleRight);
        panel.AddComponent<AvailableCash>(a => a.availableFunds = funds);
        var enemies = Ui.Label(Hud, "EnemiesPresent", "0");
        enemiesLine = StatLine(Ui.Label(Hud, "EnemiesName", "ENEMIES"), enemies);
        Hud.AddComponent<EnemyCounter>(e => e.counterText = enemies);
        Ui.Column(callIns, Ui.TopRight, new Vector2(-HudMargin, -96f), CallInSize, 8f);
        PlaceStatColumns();
        MarkFigures();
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
        a.statusTextH1 = StoreRow(panel, "Ally1", "RIFLEMAN 2000", a.PurchaseF1, 1, 0);
        a.statusTextH2 = StoreRow(panel, "Ally2", "GUNNER 3000", a.PurchaseF2, 1, 1);
        a.statusTextH3 = StoreRow(panel, "Ally3", "SNIPER 3000", a.PurchaseF3, 1, 2);
        a.statusTextH4 = StoreRow(panel, "Ally4", "ALLY TANK 5000", a.PurchaseF4, 1, 3);
        a.friendsActivation = AllyActivation;
        var call = Ui.Button(Hud, "CallAllies", "ALLIES", a.ActiveFriendsActivation).sceneObject;
        call.GetComponentInChildren<Text>(true)!.fontSize = 16;
        callIns.Add(call);
    }

    private void BuildShieldAndLives(SceneObject panel)
    {
        Shields = ManagerObject.AddComponent<ShieldManager>();
        Shields._Cost = DamageDesign.ShieldCost;
        Shields.playerShield = PlayerShieldTemplate = ShieldTemplate();
        Shields.shieldCount = Ui.Label(Hud, "ShieldCount", "0");
        // The shield's line: its icon and a smaller name in the name's place, then its stock.
        var shieldsName = Ui.Holder(Hud, "ShieldsName");
        var shieldIcon = Ui.Panel(shieldsName, "ShieldIcon");
        Shields.shieldImage = shieldIcon.GetComponent<Image>();
        // A shield drawn in code, not a bare grey square.
        Shields.shieldImage!.sprite = Soldier.HudPictures.Shield("Shield Icon", 30);
        Shields.shieldImage.color = Color.white;
        Ui.Place(shieldIcon, Ui.TopLeft, Vector2.Zero, new Vector2(30f, 30f));
        Ui.Label(shieldsName, "Text", "SHIELDS", Ui.TopLeft, new Vector2(34f, 0f), new Vector2(StatNameSize.X - 34f, 24f), fontSize: 14, bold: true)
            .alignment = TextAnchor.MiddleLeft;
        shieldsLine = StatLine(shieldsName, Shields.shieldCount);
        Shields.player = PlayerRoot;
        var shieldButton = Ui.Button(panel, "ShieldButton", "SHIELD " + DamageDesign.ShieldCost, Shields.AddShield).sceneObject;

        Lives = SupportUnits.AddComponent<PlayerLifeManager>();
        Lives._Cost = DamageDesign.LifeCost;
        var lifeButton = Ui.Button(panel, "LifeButton", "EXTRA LIFE " + DamageDesign.LifeCost, Lives.AddLife).sceneObject;

        var shieldsText = Ui.Label(panel, "ShieldsInStock", "0");
        var livesText = Ui.Label(panel, "SpareLives", "0");
        PlaceStoreRow(shieldButton, shieldsText, 0, 4);
        PlaceStoreRow(lifeButton, livesText, 1, 4);
        panel.AddComponent<ShieldCount>(s => { s.counter = shieldsText; s.lifeCounter = livesText; });
        var lives = Ui.Label(Hud, "Lives", "0");
        livesLine = StatLine(Ui.Label(Hud, "LivesName", "LIVES"), lives);
        lives.sceneObject.AddComponent<LifeCounter>();

        // The first stocked shield goes up a second after play starts; each broken shield asks for the next.
        var play = MainMenu.transform.Find("PlayButton")!.GetComponent<Button>()!;
        var shields = Shields;
        play.onClick.AddListener(() => shields.readyToCheck = true);
    }

    // The store's rows: the support units down the left, the allies down the right, shield and life under them.
    private static readonly Vector2 StoreButtonSize = new(260f, 50f), StoreStatusSize = new(150f, 50f);
    private const float StoreRowStep = 62f, StoreColumnGap = 40f, StoreFirstRow = -110f;

    // The cash, either side of the title just inside the rows' outer edges: the screen's corners belong to the
    // frame-rate window (top left) and the display's pause and shop buttons (top right), which on the narrowest screen
    // come within a few units of the rows' right edge.
    private static readonly Vector2 StoreCashSize = new(128f, 40f);

    private static Text StoreCash(SceneObject panel, string name, string text, TextAnchor alignment)
    {
        float rowWidth = StoreButtonSize.X + 10f + StoreStatusSize.X - 12f;
        float left = alignment == TextAnchor.MiddleLeft ? -StoreColumnGap * 0.5f - rowWidth : StoreColumnGap * 0.5f + rowWidth - StoreCashSize.X;
        var t = Ui.Label(panel, name, text, Ui.Top, Vector2.Zero, StoreCashSize, fontSize: 22, bold: true);
        Ui.Place(t.sceneObject, Ui.Top, new Vector2(left, -40f), StoreCashSize, pivot: Ui.TopLeft);
        t.alignment = alignment;
        return t;
    }

    // A buy button in the store panel with its status text beside it, at its column and row.
    private static Text StoreRow(SceneObject panel, string name, string caption, Action buy, int column, int row)
    {
        var button = Ui.Button(panel, name + "Button", caption, buy).sceneObject;
        var status = Ui.Label(panel, name + "Status", "Purchase");
        PlaceStoreRow(button, status, column, row);
        return status;
    }

    private static void PlaceStoreRow(SceneObject button, Text status, int column, int row)
    {
        float rowWidth = StoreButtonSize.X + 10f + StoreStatusSize.X;
        float left = column == 0 ? -StoreColumnGap * 0.5f - rowWidth : StoreColumnGap * 0.5f;
        float y = StoreFirstRow - row * StoreRowStep;
        // Measured from the panel's top middle, each rectangle by its top-left corner.
        Ui.Place(button, Ui.Top, new Vector2(left, y), StoreButtonSize, pivot: Ui.TopLeft);
        Ui.Place(status.sceneObject, Ui.Top, new Vector2(left + StoreButtonSize.X + 10f, y), StoreStatusSize, pivot: Ui.TopLeft);
        status.alignment = TextAnchor.MiddleLeft;
        status.fontSize = 18;
        status.raycastTarget = false;
    }

    // The call-in column at the display's right, under pause and shop: each button with its blinking icon at the
    // left, its name in the middle and its stock at the right.
    private static readonly Vector2 CallInSize = new(170f, 44f);
    private readonly List<SceneObject> callIns = new();

    // A call-in button on the display with its stock and a blinking icon; returns the stock text.
    private Text CallInButton(string name, string caption, Action callIn, Action<blink> kind)
    {
        var button = Ui.Button(Hud, name, caption, callIn);
        callIns.Add(button.sceneObject);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.fontSize = 16;
        Ui.Place(text.sceneObject, Ui.Left, new Vector2(32f, 0f), new Vector2(90f, 40f));
        var icon = Ui.Panel(button.sceneObject, "Icon");
        Ui.Place(icon, Ui.Left, new Vector2(6f, 0f), new Vector2(22f, 22f));
        icon.AddComponent<Animator>();
        icon.AddComponent(kind);
        return Ui.Label(button.sceneObject, "Count", "0", Ui.Right, new Vector2(-6f, 0f), new Vector2(40f, 40f), bold: true);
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
