namespace Zelvor.Content.Theatre;

// The object tagged "Manager" (scene manager, display holder, shop panel, its own audio source) and the
// mission manager. Their components exist from the start so that buttons can be bound to them; their
// references are set last, once everything they point at exists.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The object tagged "Manager".</summary>
    public SceneObject ManagerObject { get; private set; } = null!;

    /// <summary>The scene manager on the "Manager" object.</summary>
    public ZelvorManager SceneManager { get; private set; } = null!;

    /// <summary>The display holder on the "Manager" object.</summary>
    public AmmoUI DisplayHolder { get; private set; } = null!;

    /// <summary>The ammunition shop's panel logic on the "Manager" object.</summary>
    public AmmoShop Shop { get; private set; } = null!;

    /// <summary>The mission manager.</summary>
    public LevelManagerZelvor Missions { get; private set; } = null!;

    private void BuildManagerObject()
    {
        ManagerObject = new SceneObject("Manager") { tag = Tags.Manager };
        // The manager's own source comes first: the scene manager takes the first audio source on its object.
        ManagerObject.AddComponent<AudioSource>(s => s.playOnAwake = false);
        SceneManager = ManagerObject.AddComponent<ZelvorManager>();
        DisplayHolder = ManagerObject.AddComponent<AmmoUI>();
        Shop = ManagerObject.AddComponent<AmmoShop>();
        Missions = new SceneObject("MissionManager").AddComponent<LevelManagerZelvor>();
    }

    private void BuildManagerComponents()
    {
        var m = SceneManager;
        m.menuCamera = MenuCamera;
        m.player = PlayerRoot;
        m.mainMenu = MainMenu;
        m.restartMenu = RestartMenu;
        m.pausedMenu = PausedMenu;
        m.hudMenu = Hud;
        m.storeMenu = SupportStore;
        m.ammoShopMenu = AmmoShopMenu;
        m.levelMenu = LevelMenu;
        m.purchasePanel = PurchasePanel;
        m.helpMenu = HelpMenu;
        m.ammoCanvas = AmmoCanvas;
        m.levelCompletePanel = LevelCompletePanel;
        m.messageText = MessageText;
        m.messagePanel = MessagePanel;
        m.playerActivatorPanel = PlayerActivatorPanel;
        m.playerHandler = new PlayerHandler
        {
            playerFps = OnFoot,
            playerFpsPos = OnFoot.transform,
            playerVehicle = VehicleForm,
            playerVehiclePos = VehicleForm.transform,
            vehicleCabin = VehicleCabin,
            playerVehicleDemo = ParkedVehicleTemplate,
            playerHel = HelicopterForm,
            playerHeliPos = HelicopterForm.transform,
            heliCabin = HelicopterCabin,
            playerHeliDemo = ParkedHelicopterTemplate,
        };

        Shop.helpPanel = ShopHelpPanel;
        Shop._AmmoShop = AmmoShopMenu;
        Shop._AmmoUICanvas = AmmoCanvas;
    }
}
