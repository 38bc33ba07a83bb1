namespace Zelvor;

/// <summary>
/// The ammunition sale of the shop panel: nine buy buttons, each selling one pack of one ammunition key for
/// the same price in the stored cash. A purchase announces the pack on the player hub, so that every carried
/// ammunition table holding the key takes it, then lowers the cash and refreshes the shared cash label. A pack
/// that no carried entry has room for is not sold.
/// </summary>
public class Player_AmmoBox_Sale : Behaviour
{
    private const string CashTextPath = "StoreMenu/CashText";

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public SceneObject? warningGO;

    /// <summary>The scene's player hub, looked up every frame.</summary>
    public Player_Master? player_Master;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public AudioClip? m_PickupSound;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public AudioSource? m_AudioSource;

    /// <summary>The cash label of the shop and store panels: the sale enabled last points it at its own text. Writers check it is live.</summary>
    public static Text? _Cash;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public SceneObject? warningText;

    /// <summary>The price of every pack.</summary>
    public int _Cost = 500;

    /// <summary>The key of the pistol pack.</summary>
    public string pistol_bullet = "pistol_bullet";
    /// <summary>Rounds in the pistol pack.</summary>
    public int pistol_bulletQuantity = 50;

    /// <summary>The key of the shotgun pack.</summary>
    public string shotgun_bullet = "shotgun_bullet";
    /// <summary>Rounds in the shotgun pack.</summary>
    public int shotgun_bulletQuantity = 20;

    /// <summary>The key of the rifle pack.</summary>
    public string m4a1_bullet = "m4a1_bullet";
    /// <summary>Rounds in the rifle pack.</summary>
    public int m4a1_bulletQuantity = 40;

    /// <summary>The key of the heavy rifle pack.</summary>
    public string m107_bullet = "m107_bullet";
    /// <summary>Rounds in the heavy rifle pack.</summary>
    public int m107_bulletQuantity = 20;

    /// <summary>The key of the hand-held mini-rocket pack.</summary>
    public string fpsminirocket_bullet = "fpsminirocket_bullet";
    /// <summary>Rounds in the hand-held mini-rocket pack.</summary>
    public int fpsminirocket_bulletQuantity = 15;

    /// <summary>The key of the vehicle minigun pack.</summary>
    public string minigunvehicle_bullet = "minigunvehicle_bullet";
    /// <summary>Rounds in the vehicle minigun pack.</summary>
    public int minigunvehicle_bulletQuantity = 100;

    /// <summary>The key of a pack no button sells.</summary>
    public string bullet_Normal = "bullet_normal";
    /// <summary>Rounds in the pack no button sells.</summary>
    public int bullet_NormalQuantity = 100;

    /// <summary>The key of the napalm pack.</summary>
    public string napam_Bullet = "bullet_napam";
    /// <summary>Rounds in the napalm pack.</summary>
    public int napamQuantity = 10;

    /// <summary>The key of the rocket pack.</summary>
    public string rocket = "bullet_rocket";
    /// <summary>Rounds in the rocket pack.</summary>
    public int rocketQuantity = 20;

    /// <summary>The key of the mini-rocket pack.</summary>
    public string miniRocket = "bullet_minirocket";
    /// <summary>Rounds in the mini-rocket pack.</summary>
    public int miniRocketQuantity = 30;

    /// <summary>Kept for the scene (nothing writes or reads it).</summary>
    public static Player_AmmoBox_Sale? instance;

    /// <summary>The shop's open flag, flipped on every open and on every close of the shop panel; nothing reads it.</summary>
    public static bool isOn;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetInitialReferences();
        var cashText = transform.Find(CashTextPath);
        _Cash = cashText != null ? cashText.GetComponent<Text>() : null;
        if (_Cash == null) Log.Warning("The ammunition sale on '" + name + "' has no cash text at " + CashTextPath + "; the cash is not shown");
        Cash.WriteSaleLabel(GameManagerVesk.TotalCredits);
    }

    /// <inheritdoc />
    protected override void Start() => SetInitialReferences();

    /// <inheritdoc />
    protected override void Update() => SetInitialReferences();

    /// <summary>Takes the first player hub found in the scene.</summary>
    public void SetInitialReferences() => player_Master = FindObjectOfType<Player_Master>();

    /// <summary>Whether the stored cash pays for one pack.</summary>
    public bool CanAfford() => GameManagerVesk.TotalCredits >= _Cost;

    /// <summary>Buys the pistol pack.</summary>
    public void BuyPistolBullet() => Buy(pistol_bullet, pistol_bulletQuantity);

    /// <summary>Buys the shotgun pack.</summary>
    public void BuyShotgunBullet() => Buy(shotgun_bullet, shotgun_bulletQuantity);

    /// <summary>Buys the rifle pack.</summary>
    public void BuyM4a1Bullet() => Buy(m4a1_bullet, m4a1_bulletQuantity);

    /// <summary>Buys the heavy rifle pack.</summary>
    public void BuyM107Bullet() => Buy(m107_bullet, m107_bulletQuantity);

    /// <summary>Buys the hand-held mini-rocket pack.</summary>
    public void BuyFPSMiniRocket() => Buy(fpsminirocket_bullet, fpsminirocket_bulletQuantity);

    /// <summary>Buys the vehicle minigun pack.</summary>
    public void BuyVehicleBullet() => Buy(minigunvehicle_bullet, minigunvehicle_bulletQuantity);

    /// <summary>Buys the napalm pack.</summary>
    public void BuyNapam() => Buy(napam_Bullet, napamQuantity);

    /// <summary>Buys the rocket pack.</summary>
    public void BuyRocket() => Buy(rocket, rocketQuantity);

    /// <summary>Buys the mini-rocket pack.</summary>
    public void BuyMiniRocket() => Buy(miniRocket, miniRocketQuantity);

    private void Buy(string key, int quantity)
    {
        if (GameManagerVesk.TotalCredits < _Cost) return;
        // Without a player hub nobody would receive the pack, so nothing is bought.
        var hub = player_Master;
        if (hub == null) return;
        // A pack that no carried entry has room for would take the cash and give nothing.
        if (!SomeTableCanTake(hub, key)) return;
        hub.CallEventPickedUpAmmo(key, quantity);
        int cash = GameManagerVesk.TotalCredits - _Cost;
        GameManagerVesk.TotalCredits = cash;
        Cash.WriteSaleLabel(cash);
        hub.CallEventAmmoChanged();
        SoundManager.PlaySfx("ButtonPress02");
    }

    // The tables on the hub's object that are enabled are the ones that hear the announcement.
    private static bool SomeTableCanTake(Player_Master hub, string key)
    {
        foreach (var t in hub.GetComponents<Player_AmmoBox>())
            if (t.isActiveAndEnabled && t.player_Master == hub && t.CanTake(key)) return true;
        foreach (var t in hub.GetComponents<ammo>())
            if (t.isActiveAndEnabled && t.player_Master == hub && t.CanTake(key)) return true;
        foreach (var t in hub.GetComponents<PlayerAmmoManager>())
            if (t.isActiveAndEnabled && t.player_Master == hub && t.CanTake(key)) return true;
        return false;
    }
}
