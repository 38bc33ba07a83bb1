/*
 * Buys, stocks and calls in support units, allies, shields and lives, then checks the cash, stock,
 * button sound, label texts and spawned copies. Load builds the stores, points the sale's static
 * cash label at a test label, sets the static credits and runs one step; a test then presses a
 * store method and lets game time pass. Purchase turns a kind's name into its buy method, stock
 * reader and price, so two theories share one list. Stock and cash are static fields, so the class
 * joins the GameStatics collection, whose tests xUnit does not run in parallel with each other.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class StoreTests
{
    /// <summary>
    /// Filled in by Load, mostly inside the fixture's callback, so the null! fields hold real
    /// objects only once Load has returned.
    /// </summary>
    private sealed class Stores
    {
        public TheatreFixture F = null!;
        public SceneObject Root = null!;
        public Zelvor_Manager Zelvor = null!;
        public Ravik_Manager Ravik = null!;
        public Sorvel_Manager Sorvel = null!;
        public Tamrix_Manager Tamrix = null!;
        public FriendStoreManager Allies = null!;
        public ShieldManager Shields = null!;
        public PlayerLifeManager Lives = null!;
        public Text SaleCash = null!;
        public Text[] Status = new Text[4];
        public Text[] AllyStatus = new Text[4];
    }

    // The four support-unit stores, the ally store, the shield and life stores, and a cash label standing in
    // for the sale's shared label.
    private static Stores Load(GameTest game, int cash = 0)
    {
        // Created before the fixture loads because the callback writes into it. Inside the
        // callback the fixture is reached through f, since s.F is assigned only when
        // TheatreFixture.Load returns.
        var s = new Stores();
        s.F = TheatreFixture.Load(game, f =>
        {
            s.Root = new SceneObject("SupportUnits");
            Text Label(string name) => new SceneObject(name, s.Root.transform).AddComponent<Text>();
            for (int i = 0; i < 4; i++) { s.Status[i] = Label("Status" + i); s.AllyStatus[i] = Label("AllyStatus" + i); }
            // The template's name matters: tests find the units that come out by looking for
            // "ZelvorJet(Clone)" under Root.
            s.Zelvor = s.Root.AddComponent<Zelvor_Manager>(m => { m._ZelvorPrefab = SceneObject.CreateTemplate("ZelvorJet"); m.storeStatusText = s.Status[0]; m.zelvorCountText = Label("ZelvorCount"); });
            s.Ravik = s.Root.AddComponent<Ravik_Manager>(m => { m._RavikPrefab = SceneObject.CreateTemplate("RavikJet"); m.storeStatusText = s.Status[1]; });
            s.Sorvel = s.Root.AddComponent<Sorvel_Manager>(m => { m._SorvelPrefab = SceneObject.CreateTemplate("SorvelDrone"); m.storeStatusText = s.Status[2]; });
            s.Tamrix = s.Root.AddComponent<Tamrix_Manager>(m => { m._TamrixPrefab = SceneObject.CreateTemplate("TamrixDrone"); m.storeStatusText = s.Status[3]; });
            s.Allies = s.Root.AddComponent<FriendStoreManager>(m =>
            {
                m.statusTextH1 = s.AllyStatus[0]; m.statusTextH2 = s.AllyStatus[1];
                m.statusTextH3 = s.AllyStatus[2]; m.statusTextH4 = s.AllyStatus[3];
            });
            s.Shields = f.ManagerObject.AddComponent<ShieldManager>();
            // This price must agree with the 1500 that Purchase lists for "life".
            s.Lives = s.Root.AddComponent<PlayerLifeManager>(m => m._Cost = 1500);
            // "old" is a marker: if it is still there after a purchase, the store did not write to
            // the cash label.
            s.SaleCash = new SceneObject("SaleCash").AddComponent<Text>(t => t.text = "old");
        });
        // The label is a static field, so it is replaced on each Load; otherwise a store would
        // write to the label of an earlier test.
        Player_AmmoBox_Sale._Cash = s.SaleCash;
        GameManagerVesk.TotalCredits = cash;
        game.Step();
        return s;
    }

    /// <summary>
    /// Looks at direct children of Root only, by exact name, so a unit spawned anywhere else in the
    /// scene would not be counted.
    /// </summary>
    private static int Copies(Stores s, string name)
    {
        int n = 0;
        for (int i = 0; i < s.Root.transform.childCount; i++) if (s.Root.transform.GetChild(i).sceneObject.name == name) n++;
        return n;
    }

    [Fact]
    public void StatusTextsCompareTheCashWithEachPrice()
    {
        using var game = new GameTest();
        // One credit short of 3000, so the 2000 stores offer a purchase while the 3000 and 5000
        // ones refuse. The expected case differs too: "Purchase" for support units, "PURCHASE" for
        // allies.
        var s = Load(game, cash: 2999);
        game.Step();

        Assert.Equal(new[] { "Purchase", "NOT ENOUGH CASH", "NOT ENOUGH CASH", "Purchase" }, Array.ConvertAll(s.Status, t => t.text));
        Assert.Equal(new[] { "PURCHASE", "NOT ENOUGH CASH", "NOT ENOUGH CASH", "NOT ENOUGH CASH" }, Array.ConvertAll(s.AllyStatus, t => t.text));
    }

    /// <summary>
    /// A name added here also needs an arm in Purchase, because an unmatched name falls through to
    /// the life store.
    /// </summary>
    public static TheoryData<string> Purchases => new()
    {
        "zelvor", "ravik", "sorvel", "tamrix", "ally1", "ally2", "ally3", "ally4", "shield", "life",
    };

    /// <summary>
    /// Count is a delegate rather than a number, so that it reads the static stock after Buy has
    /// run. The costs are written out here instead of being read from the stores, so a changed
    /// price makes the theories fail.
    /// </summary>
    private static (Action Buy, Func<int> Count, int Cost) Purchase(Stores s, string what) => what switch
    {
        "zelvor" => (s.Zelvor.PurchaseZelvor, () => Zelvor_Manager.VantorCount, 2000),
        "ravik" => (s.Ravik.PurchaseRavik, () => Ravik_Manager.TotalRavik, 3000),
        "sorvel" => (s.Sorvel.PurchaseSorvel, () => Sorvel_Manager.TotalSorvel, 3000),
        "tamrix" => (s.Tamrix.PurchaseTamrix, () => Tamrix_Manager.TotalTamrix, 2000),
        "ally1" => (s.Allies.PurchaseF1, () => FriendStoreManager.TotalF1, 2000),
        "ally2" => (s.Allies.PurchaseF2, () => FriendStoreManager.TotalF2, 3000),
        "ally3" => (s.Allies.PurchaseF3, () => FriendStoreManager.TotalF3, 3000),
        "ally4" => (s.Allies.PurchaseF4, () => FriendStoreManager.TotalF4, 5000),
        "shield" => (s.Shields.AddShield, () => GameManagerVesk.TotalShield, 1000),
        _ => (s.Lives.AddLife, () => GameManagerVesk.TotalLife, 1500),
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseWithTooLittleCashChangesNothing(string what)
    {
        using var game = new GameTest();
        var s = Load(game);
        var (buy, count, cost) = Purchase(s, what);
        // The closest failing amount: for a price of 2000 the player holds 1999, so a store that
        // compared loosely would be caught.
        GameManagerVesk.TotalCredits = cost - 1;
        // Counted after Load, so keys stored during setup do not matter and only a write made by
        // the refused purchase would change the number.
        var keysBefore = game.Engine.Storage.Keys.Count;

        buy();
        // The step gives work put off to the next frame a chance to show before the checks.
        game.Step();

        Assert.Equal(cost - 1, GameManagerVesk.TotalCredits);
        Assert.Equal(0, count());
        Assert.Equal(keysBefore, game.Engine.Storage.Keys.Count);
        Assert.Equal("old", s.SaleCash.text);
        Assert.Equal(0, game.Engine.Audio.CountStarted("ButtonPress02"));
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchasePaysItsPriceAndStocksOne(string what)
    {
        using var game = new GameTest();
        var s = Load(game);
        var (buy, count, cost) = Purchase(s, what);
        // The 7 left over shows that exactly the price was taken, and gives the refreshed label a
        // text that differs from "old".
        GameManagerVesk.TotalCredits = cost + 7;

        buy();

        Assert.Equal(7, GameManagerVesk.TotalCredits);
        Assert.Equal(1, count());
        Assert.Equal(1, game.Engine.Audio.CountStarted("ButtonPress02"));
        // Only the drones and the allies refresh the shop's cash label.
        bool refreshes = what is "sorvel" or "tamrix" || what.StartsWith("ally", StringComparison.Ordinal);
        Assert.Equal(refreshes ? "7" : "old", s.SaleCash.text);
    }

    [Theory]
    [InlineData("ally1", null)]
    [InlineData("ally2", "F2_Key")]
    [InlineData("ally3", "F3_Key")]
    [InlineData("ally4", "F4_Key")]
    public void AlliesTwoToFourRecordTheLastKindBought(string what, string? friends)
    {
        using var game = new GameTest();
        var s = Load(game, cash: 100000);

        Purchase(s, what).Buy();

        // The presence test makes a missing key come out as null, which is what the ally1 row
        // expects: buying that kind writes no "Friends" entry.
        Assert.Equal(friends, Storage.HasKey("Friends") ? Storage.GetString("Friends") : null);
    }

    [Fact]
    public void ACallInWithNoneInStockDoesNothingUntilAUnitIsBoughtThenItArrivesASecondLater()
    {
        using var game = new GameTest();
        var s = Load(game);

        // Pressed with an empty stock. The request is not dropped: readyToCheck stays true through
        // three seconds, without a copy and without the stock going below zero.
        s.Zelvor.CheckAvailableZelvor();
        game.Seconds(3f);
        Assert.Equal(0, Copies(s, "ZelvorJet(Clone)"));
        Assert.Equal(0, Zelvor_Manager.VantorCount);
        Assert.True(s.Zelvor.readyToCheck);

        GameManagerVesk.TotalCredits = 2000;
        // The purchase raises the stock to one, and the waiting request takes it on the next step
        // without another press.
        s.Zelvor.PurchaseZelvor();
        game.Step();
        Assert.False(s.Zelvor.readyToCheck);
        // Brackets the one-second delay: no copy after 0.9 s, one copy after a further 0.15 s, and
        // by then the unit has left the stock.
        game.Seconds(0.9f);
        Assert.Equal(0, Copies(s, "ZelvorJet(Clone)"));
        game.Seconds(0.15f);
        Assert.Equal(1, Copies(s, "ZelvorJet(Clone)"));
        Assert.Equal(0, Zelvor_Manager.VantorCount);
    }

    /// <summary>
    /// Stock and units expected from two presses. With 3 in stock, two come out and one remains;
    /// with 1, one comes out and the stock stops at zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void TwoPressesInOneSecondBringOutNoMoreUnitsThanWereInStock(int stock, int expectedUnits)
    {
        using var game = new GameTest();
        var s = Load(game);
        Ravik_Manager.TotalRavik = stock;

        s.Ravik.CheckAvailableRavik();
        game.Step();
        // The second press falls 0.3 s after the first, while the first unit is still on its way,
        // so both requests overlap.
        game.Seconds(0.3f);
        s.Ravik.CheckAvailableRavik();
        game.Step();
        // Long enough for both one-second arrivals to finish before the copies are counted.
        game.Seconds(2f);

        Assert.Equal(expectedUnits, Copies(s, "RavikJet(Clone)"));
        Assert.Equal(stock - expectedUnits, Ravik_Manager.TotalRavik);
        // With one in stock the second press is kept for the next unit bought.
        Assert.Equal(stock == 1, s.Ravik.readyToCheck);
    }

    [Fact]
    public void AMissingTemplateConsumesNoUnit()
    {
        using var game = new GameTest();
        var s = Load(game);
        // Cleared after Load, which had set a template, so the store meets the null when the unit
        // is called in.
        s.Tamrix._TamrixPrefab = null;
        Tamrix_Manager.TotalTamrix = 1;

        s.Tamrix.CheckAvailableTamrix();
        game.Seconds(2f);

        Assert.Equal(1, Tamrix_Manager.TotalTamrix);
        // The press is used up although the unit stays in stock, unlike a press with no stock,
        // which remains pending.
        Assert.False(s.Tamrix.readyToCheck);
    }

    [Fact]
    public void TheCountTextShowsTheStock()
    {
        using var game = new GameTest();
        var s = Load(game);
        Zelvor_Manager.VantorCount = 4;
        game.Step();

        Assert.Equal("4", s.Zelvor.zelvorCountText!.text);
    }

    [Fact]
    public void TheAllyButtonPulsesTheAllyBehavioursOnForOneSecond()
    {
        using var game = new GameTest();
        var s = Load(game);
        var gunner = new SceneObject("AllyGunner").AddComponent<EnemyCounter>();
        // The null entry checks that an empty slot in the array does not stop the others from
        // being switched.
        var activation = s.Root.AddComponent<FriendsActivation>(a => a.activationScripts = new Behaviour?[] { gunner, null });
        activation.enabled = false;
        s.Allies.friendsActivation = activation;
        // Confirms the starting state: without it, a behaviour that was on from the beginning
        // would pass the next check.
        Assert.False(gunner.enabled);

        s.Allies.ActiveFriendsActivation();
        Assert.True(gunner.enabled);
        // The two waits bracket the pulse: still on at 0.9 s, off at 1.1 s, when the activation
        // has also disabled itself.
        game.Seconds(0.9f);
        Assert.True(gunner.enabled);
        game.Seconds(0.2f);
        Assert.False(gunner.enabled);
        Assert.False(activation.enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void AStoreIconBlinksWhileItsKindIsInStock(int sorvels, bool blinking)
    {
        using var game = new GameTest();
        Load(game);
        var icon = new SceneObject("SorvelIcon");
        var animator = icon.AddComponent<Animator>();
        icon.AddComponent<blink>(b => b.sorvel = true);
        Sorvel_Manager.TotalSorvel = sorvels;
        // Stock of a different kind. The icon is flagged for sorvel only, so with no sorvels it
        // must stay still despite these five.
        Zelvor_Manager.VantorCount = 5;

        game.Step(2);

        Assert.Equal(blinking, animator.enabled);
    }
}
