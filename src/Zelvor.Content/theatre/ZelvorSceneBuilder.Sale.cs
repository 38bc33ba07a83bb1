namespace Zelvor.Content.Theatre;

// The ammunition sale on the shop panel, with its nine buy buttons beside the cash text of "StoreMenu", and
// the on-foot player's event hub, carried ammunition and hurt overlay.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The most rounds of each kind the on-foot player carries.</summary>
    public const int CarriedAmmoMax = 300;

    /// <summary>The ammunition sale on the shop panel.</summary>
    public Player_AmmoBox_Sale Sale { get; private set; } = null!;

    /// <summary>The on-foot player's event hub.</summary>
    public Player_Master PlayerHub { get; private set; } = null!;

    /// <summary>The on-foot player's carried ammunition.</summary>
    public Player_AmmoBox CarriedAmmo { get; private set; } = null!;

    private void BuildAmmoSale()
    {
        Sale = AmmoShopMenu.AddComponent<Player_AmmoBox_Sale>();
        var s = Sale;
        var store = ShopStoreMenu;
        var buy = new List<SceneObject>
        {
            Ui.Button(store, "BuyPistolBullet", "PISTOL x" + s.pistol_bulletQuantity, s.BuyPistolBullet).sceneObject,
            Ui.Button(store, "BuyShotgunBullet", "SHOTGUN x" + s.shotgun_bulletQuantity, s.BuyShotgunBullet).sceneObject,
            Ui.Button(store, "BuyM4a1Bullet", "M4A1 x" + s.m4a1_bulletQuantity, s.BuyM4a1Bullet).sceneObject,
            Ui.Button(store, "BuyM107Bullet", "M107 x" + s.m107_bulletQuantity, s.BuyM107Bullet).sceneObject,
            Ui.Button(store, "BuyFPSMiniRocket", "MINI ROCKET x" + s.fpsminirocket_bulletQuantity, s.BuyFPSMiniRocket).sceneObject,
            Ui.Button(store, "BuyVehicleBullet", "VEHICLE MINIGUN x" + s.minigunvehicle_bulletQuantity, s.BuyVehicleBullet).sceneObject,
            Ui.Button(store, "BuyNapam", "NAPALM x" + s.napamQuantity, s.BuyNapam).sceneObject,
            Ui.Button(store, "BuyRocket", "ROCKET x" + s.rocketQuantity, s.BuyRocket).sceneObject,
            Ui.Button(store, "BuyMiniRocket", "HELI MINI ROCKET x" + s.miniRocketQuantity, s.BuyMiniRocket).sceneObject,
        };
        // Three rows of three under the cash.
        Ui.Grid(buy, 3, Ui.Top, new Vector2(0f, -70f), Ui.ButtonSize, new Vector2(20f, 20f));
    }

    private void BuildPlayerHub()
    {
        PlayerHub = OnFoot.AddComponent<Player_Master>();
        CarriedAmmo = OnFoot.AddComponent<Player_AmmoBox>();
        var s = Sale;
        foreach (var (key, carried) in new[]
        {
            (s.pistol_bullet, 60), (s.shotgun_bullet, 20), (s.m4a1_bullet, 90), (s.m107_bullet, 20),
            (s.fpsminirocket_bullet, 10), (s.minigunvehicle_bullet, 200), (s.bullet_Normal, 100),
            (s.napam_Bullet, 10), (s.rocket, 20), (s.miniRocket, 30),
        })
        {
            CarriedAmmo.typesOfAmmunation.Add(new Player_AmmoBox.AmmoTypes(key, CarriedAmmoMax, carried));
        }
        var overlay = FlashOverlay("HurtOverlay");
        OnFoot.AddComponent<PlayerCanvasHurt>(h => h.hurtCanvas = overlay);
    }
}
