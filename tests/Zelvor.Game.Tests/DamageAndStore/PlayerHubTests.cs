/*
 * Checks the player's hub, the ammunition tables that listen to it, the shop that sells into those
 * tables and the hurt overlay. OnFoot builds a tagged player with a hub and one table and counts
 * the ammo announcements; Sale builds a shop with its cash label. A pick-up enters through the
 * hub's event and ends in a table's ammoCurrentCarried; a buy does the same and also charges the
 * static GameManagerVesk.TotalCredits. Tests set that cash after the fixtures are built where a
 * fixture is loaded.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class PlayerHubTests
{
    private sealed class Player
    {
        public Player_Master Hub = null!;
        public Player_AmmoBox Box = null!;
        /// <summary>
        /// Counts how often EventAmmoChanged was raised, so a test can tell a silent refusal from a
        /// delivery and see how many tables answered.
        /// </summary>
        public int AmmoChanged;
    }

    private static Player OnFoot(params Player_AmmoBox.AmmoTypes[] entries)
    {
        var p = new Player();
        var o = new SceneObject("PlayerFps") { tag = "Player" };
        p.Hub = o.AddComponent<Player_Master>();
        // The entries go in while the component is being added, so the table is filled before it
        // starts to work.
        p.Box = o.AddComponent<Player_AmmoBox>(b => b.typesOfAmmunation.AddRange(entries));
        p.Hub.EventAmmoChanged += () => p.AmmoChanged++;
        return p;
    }

    /// <summary>
    /// A sum above the maximum is cut: 180 + 50 gives 200, not 230. An entry already above it, 250,
    /// is brought down to 200 by the next pick-up, and even that is announced once.
    /// </summary>
    [Theory]
    [InlineData(180, 50, 200)]
    [InlineData(200, 10, 200)]
    [InlineData(20, 30, 50)]
    [InlineData(250, 1, 200)]
    public void APickUpFillsTheFirstEntryOfItsKeyUpToItsMaximum(int carried, int picked, int expected)
    {
        using var game = new GameTest();
        // The second entry has the same key and plenty of room. It must stay at 0, which shows
        // that the surplus of the first entry does not spill over into it.
        var p = OnFoot(new Player_AmmoBox.AmmoTypes("pistol_bullet", 200, carried), new Player_AmmoBox.AmmoTypes("pistol_bullet", 200, 0));

        p.Hub.CallEventPickedUpAmmo("pistol_bullet", picked);

        Assert.Equal(expected, p.Box.typesOfAmmunation[0].ammoCurrentCarried);
        Assert.Equal(0, p.Box.typesOfAmmunation[1].ammoCurrentCarried);
        Assert.Equal(1, p.AmmoChanged);
    }

    [Fact]
    public void AKeyNoEntryHoldsChangesNothingAndAnnouncesNothing()
    {
        using var game = new GameTest();
        var p = OnFoot(new Player_AmmoBox.AmmoTypes("pistol_bullet", 200, 10));

        // Keys are compared with regard to case, so this spelling matches no entry.
        p.Hub.CallEventPickedUpAmmo("Pistol_Bullet", 50);

        Assert.Equal(10, p.Box.typesOfAmmunation[0].ammoCurrentCarried);
        Assert.Equal(0, p.AmmoChanged);
    }

    [Fact]
    public void EveryTableOnThePlayerTakesThePickUpAndADisabledOneHearsNothing()
    {
        using var game = new GameTest();
        var p = OnFoot(new Player_AmmoBox.AmmoTypes("bullet_rocket", 40, 0));
        var second = p.Hub.sceneObject.AddComponent<ammo>(a => a.typesOfAmmunation.Add(new ammo.AmmoTypes("bullet_rocket", 30, 5)));
        var third = p.Hub.sceneObject.AddComponent<PlayerAmmoManager>(a => a.typesOfAmmunation.Add(new PlayerAmmoManager.AmmoTypes("bullet_rocket", 100, 0)));

        p.Hub.CallEventPickedUpAmmo("bullet_rocket", 20);
        // Each of the three tables announces its own change, so a single pick-up raises the count
        // by three.
        Assert.Equal(3, p.AmmoChanged);
        Assert.Equal(20, p.Box.typesOfAmmunation[0].ammoCurrentCarried);
        Assert.Equal(25, second.typesOfAmmunation[0].ammoCurrentCarried);
        Assert.Equal(20, third.typesOfAmmunation[0].ammoCurrentCarried);

        // The disabled table neither takes the rounds nor announces: the total goes from 3 to 5,
        // not 6, and its entry stays at 25 although its maximum of 30 leaves room.
        second.enabled = false;
        p.Hub.CallEventPickedUpAmmo("bullet_rocket", 20);
        Assert.Equal(5, p.AmmoChanged);
        Assert.Equal(25, second.typesOfAmmunation[0].ammoCurrentCarried);
        // Pick-ups raise ammoCurrentCarried only; Count is a separate value and is still 0 after
        // two of them.
        Assert.Equal(0, third.typesOfAmmunation[0].Count);
    }

    [Fact]
    public void TheHubsCashIsTheStoredCash()
    {
        using var game = new GameTest();
        // Written through one name and read through the other, in both directions, so a copy kept
        // on either side would be noticed.
        Player_Master.AddBullet = 1234;
        Assert.Equal(1234, GameManagerVesk.TotalCredits);
        GameManagerVesk.TotalCredits = 99;
        Assert.Equal(99, Player_Master.AddBullet);
    }

    /// <summary>
    /// The child path StoreMenu/CashText has to exist before the component is added, because the
    /// sale looks for its label as it is enabled, without waiting for a frame.
    /// </summary>
    private static Player_AmmoBox_Sale Sale()
    {
        var shop = new SceneObject("AmmoShopMenu");
        var store = new SceneObject("StoreMenu", shop.transform);
        new SceneObject("CashText", store.transform).AddComponent<Zelvor.Platform.UI.Text>();
        return shop.AddComponent<Player_AmmoBox_Sale>();
    }

    [Fact]
    public void EnablingTheSalePointsTheSharedCashLabelAtItsCashText()
    {
        using var game = new GameTest();
        GameManagerVesk.TotalCredits = 4200;

        var sale = Sale();

        Assert.True(Player_AmmoBox_Sale._Cash != null);
        Assert.Same(sale.transform.Find("StoreMenu/CashText")!.GetComponent<Zelvor.Platform.UI.Text>(), Player_AmmoBox_Sale._Cash);
        Assert.Equal("4200", Player_AmmoBox_Sale._Cash!.text);
    }

    [Fact]
    public void ASaleWithoutItsCashTextSaysSoAndStillSells()
    {
        using var game = new GameTest();
        GameManagerVesk.TotalCredits = 900;
        var p = OnFoot(new Player_AmmoBox.AmmoTypes("bullet_rocket", 100, 0));
        var sale = new SceneObject("AmmoShopMenu").AddComponent<Player_AmmoBox_Sale>();

        Assert.True(Player_AmmoBox_Sale._Cash == null);
        Assert.True(game.Engine.Log.Contains("has no cash text at StoreMenu/CashText"));
        // The missing label is only logged. The sale still goes through: 900 less the price of 500
        // leaves 400, and the rocket entry receives its pack of 20.
        sale.BuyRocket();
        Assert.Equal(400, GameManagerVesk.TotalCredits);
        Assert.Equal(20, p.Box.typesOfAmmunation[0].ammoCurrentCarried);
    }

    /// <summary>
    /// One credit below the price of 500 nothing happens. A pack that fits only partly is still
    /// charged in full: 180 + 50 stops at 200 and the cash goes from 1200 to 700. A completed sale
    /// makes two announcements, where a plain pick-up makes one.
    /// </summary>
    [Theory]
    [InlineData(499, 10, 10, 499, 0)]
    [InlineData(500, 10, 60, 0, 2)]
    [InlineData(1200, 180, 200, 700, 2)]
    public void ABuyDeliversThePackAndChargesOnlyWithEnoughCash(int cash, int carried, int afterwards, int cashAfter, int announcements)
    {
        using var game = new GameTest();
        TheatreFixture.Load(game);
        var p = OnFoot(new Player_AmmoBox.AmmoTypes("pistol_bullet", 200, carried));
        var sale = Sale();
        game.Step();
        GameManagerVesk.TotalCredits = cash;

        sale.BuyPistolBullet();

        Assert.Equal(afterwards, p.Box.typesOfAmmunation[0].ammoCurrentCarried);
        Assert.Equal(cashAfter, GameManagerVesk.TotalCredits);
        Assert.Equal(announcements, p.AmmoChanged);
        Assert.Equal(announcements > 0 ? 1 : 0, game.Engine.Audio.CountStarted("ButtonPress02"));
        if (announcements > 0) Assert.Equal(cashAfter.ToString(), Player_AmmoBox_Sale._Cash!.text);
    }

    [Theory]
    [InlineData("no table holds the key")]
    [InlineData("the entry is full")]
    [InlineData("there is no player")]
    public void ThePackIsNotSoldWhenNobodyCanTakeIt(string why)
    {
        using var game = new GameTest();
        TheatreFixture.Load(game);
        // Each case blocks the rocket sale in its own way: a table with only pistol rounds, a
        // rocket entry at 40 of 40, or no player object at all. Cash is ample in each, so it
        // cannot be the reason for the refusal.
        Player? p = why switch
        {
            "no table holds the key" => OnFoot(new Player_AmmoBox.AmmoTypes("pistol_bullet", 200, 0)),
            "the entry is full" => OnFoot(new Player_AmmoBox.AmmoTypes("bullet_rocket", 40, 40)),
            _ => null,
        };
        var sale = Sale();
        game.Step();
        GameManagerVesk.TotalCredits = 5000;

        sale.BuyRocket();

        Assert.Equal(5000, GameManagerVesk.TotalCredits);
        Assert.Equal(0, game.Engine.Audio.CountStarted("ButtonPress02"));
        if (p != null) Assert.Equal(0, p.AmmoChanged);
    }

    [Fact]
    public void EachBuyButtonSellsItsOwnPack()
    {
        using var game = new GameTest();
        TheatreFixture.Load(game);
        var keys = new (string Key, int Pack, Action<Player_AmmoBox_Sale> Buy)[]
        {
            ("pistol_bullet", 50, s => s.BuyPistolBullet()), ("shotgun_bullet", 20, s => s.BuyShotgunBullet()),
            ("m4a1_bullet", 40, s => s.BuyM4a1Bullet()), ("m107_bullet", 20, s => s.BuyM107Bullet()),
            ("fpsminirocket_bullet", 15, s => s.BuyFPSMiniRocket()), ("minigunvehicle_bullet", 100, s => s.BuyVehicleBullet()),
            ("bullet_napam", 10, s => s.BuyNapam()), ("bullet_rocket", 20, s => s.BuyRocket()),
            ("bullet_minirocket", 30, s => s.BuyMiniRocket()),
        };
        // The entries keep the order of the keys, which lets the loop below compare both by the
        // same index. A maximum of 1000 keeps any pack from being cut.
        var entries = Array.ConvertAll(keys, k => new Player_AmmoBox.AmmoTypes(k.Key, 1000, 0));
        var p = OnFoot(entries);
        var sale = Sale();
        game.Step();
        // Enough for exactly one purchase per button, so ending at 0 shows that each pack costs
        // 500 and that none was refused or charged twice.
        GameManagerVesk.TotalCredits = 500 * keys.Length;

        foreach (var k in keys) k.Buy(sale);

        for (int i = 0; i < keys.Length; i++) Assert.Equal(keys[i].Pack, p.Box.typesOfAmmunation[i].ammoCurrentCarried);
        Assert.Equal(0, GameManagerVesk.TotalCredits);
        Assert.False(sale.CanAfford());
    }

    [Fact]
    public void OpeningAndClosingTheShopLeavesTheOpenFlagAsItWas()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game);
        // The flag is static and may hold either value on entry, so the test compares with what it
        // finds instead of expecting false.
        bool before = Player_AmmoBox_Sale.isOn;

        f.Shop.OpenAmmoShop();
        Assert.NotEqual(before, Player_AmmoBox_Sale.isOn);
        f.Shop.CloseAmmoShop();

        Assert.Equal(before, Player_AmmoBox_Sale.isOn);
    }

    [Fact]
    public void TheHurtOverlayStaysTwoSecondsAfterTheLastPositiveDeduction()
    {
        using var game = new GameTest();
        var p = OnFoot();
        var overlay = new SceneObject("HurtCanvas");
        p.Hub.sceneObject.AddComponent<PlayerCanvasHurt>(h => h.hurtCanvas = overlay);
        Assert.False(overlay.activeSelf);

        // A deduction of 0 is no hurt and must not bring up the overlay.
        p.Hub.CallEventPlayerHealthDeduction(0);
        Assert.False(overlay.activeSelf);
        p.Hub.CallEventPlayerHealthDeduction(10);
        Assert.True(overlay.activeSelf);
        game.Seconds(1f);
        // A second hurt after one second, sent by method name this time, restarts the two seconds.
        // The overlay is therefore still on at 2.5 seconds, when the first hurt alone would have
        // ended, and off at 3.1.
        p.Hub.sceneObject.SendMessage("CallEventPlayerHealthDeduction", 10);
        game.Seconds(1.5f);
        Assert.True(overlay.activeSelf);
        game.Seconds(0.6f);
        Assert.False(overlay.activeSelf);
    }
}
