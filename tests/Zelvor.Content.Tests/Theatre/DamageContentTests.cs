/*
 * Follows damage, rewards and purchases through the whole game scene, from the enemy templates and
 * the craft's wiring to the store, the shop and the store file. The tests press the interface's
 * own buttons through TheatreRun, step the engine, and then read the game's static totals, such as
 * GameManagerVesk.TotalCredits, next to what the display shows. Credits are set before the
 * purchase or kill they are meant for, and things bought in the store are bought before the
 * mission starts.
 */
using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class DamageContentTests
{
    /// <summary>
    /// Asserts the object and the component separately, so a failure names the path that is wrong
    /// instead of ending in a null reference.
    /// </summary>
    private static T Find<T>(string path) where T : Component
    {
        var o = SceneObject.Find(path);
        Assert.True(o != null, $"no object at {path}");
        var c = o!.GetComponent<T>();
        Assert.True(c != null, $"no {typeof(T).Name} at {path}");
        return c!;
    }

    [Fact]
    public void EveryEnemyTemplatePaysItsRewardAndTheBigOnesCarryAHitPointLabel()
    {
        using var run = new TheatreRun();
        // Mission 12's quotas draw on every kind the mission manager spawns.
        run.StartMission(12);
        var lm = run.Missions;
        foreach (var kind in new[] { lm.humanEnemies, lm.vehicleEnemies, lm.waterEnemies })
        {
            // Slot 0 of each list is no enemy and has no DamageManager, which is why the loop
            // starts at 1; a change to that layout would shift the templates checked here.
            Assert.Null(kind[0]!.GetComponent<DamageManager>());
            for (int i = 1; i < kind.Length; i++)
            {
                var dm = kind[i]!.GetComponent<DamageManager>()!;
                var design = EnemyDesign.Of(kind[i]!.name);
                Assert.True(dm.enemy);
                Assert.Equal(design.Reward, dm.addCredit);
                Assert.Equal(design.HP, dm.HP);
                Assert.False(string.IsNullOrEmpty(dm.message));
                Assert.True(dm.hitEffect != null);
                Assert.NotEmpty(dm.deathEffect);
                // Compares two truth values, so a label on a kind that should have none fails just
                // as a missing one does.
                Assert.Equal(design.Labelled, kind[i]!.GetComponentInChildren<HPDisplayScript>(includeInactive: true) != null);
            }
        }
    }

    [Fact]
    public void TheCraftsDamageManagerIsWiredToTheDisplayAndTheShield()
    {
        using var run = new TheatreRun();
        var holder = SceneObject.FindWithTag(Tags.Manager)!.GetComponent<AmmoUI>()!;
        var craft = holder.damageManager!;
        // The AmmoUI on the manager object only refers to this DamageManager; the component itself
        // sits on the player's helicopter.
        Assert.Same(run.Manager.playerHandler.playerHel, craft.sceneObject);
        Assert.True(craft.healthSlider != null && craft.energySlider != null && craft.Effect != null);
        Assert.True(craft.smallExplosion != null && craft.burnEffect != null && craft.OnFireParticle != null);
        var shields = SceneObject.FindWithTag(Tags.Manager)!.GetComponent<ShieldManager>()!;
        Assert.True(shields.playerShield != null && shields.playerShield!.GetComponent<Player_Shield>() != null);
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }

    [Fact]
    public void AKillInTheRunningMissionPaysIntoTheStoreAndShowsItsMessage()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        DamageManager? unit = null;
        // Steps until the first DamageManager turns up, for at most 3600 frames, so a mission that
        // spawns nothing fails with a message instead of hanging.
        for (int frame = 0; frame < 60 * 60 && unit == null; frame++)
        {
            run.Engine.Step();
            unit = EngineObject.FindObjectOfType<DamageManager>();
        }
        Assert.True(unit != null, "no enemy came");
        run.Engine.Step();
        // Read before the kill, because the kill itself lowers the mission's target.
        int reward = unit!.addCredit;
        string message = unit.message;
        int target = run.Missions.totalEnemyToKilled;

        // The first hit takes exactly the unit's hit points and kills it; the second lands on a
        // dead unit. The checks below expect one reward and a target lowered by one, so a kill
        // must count once however often the unit is hit afterwards.
        unit.ApplyDamage(unit.HP);
        unit.ApplyDamage(unit.HP + 10);
        run.Engine.Step();

        Assert.Equal(reward, GameManagerVesk.TotalCredits);
        Assert.Equal(target - 1, run.Missions.totalEnemyToKilled);
        Assert.True(SceneObject.Find(InterfacePaths.MessagePanel) != null);
        Assert.Equal(message, Find<Text>(InterfacePaths.MessagePanel + "/MessageText").text);
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }

    [Fact]
    public void AShieldAndALifeBoughtInTheStoreAreThereInPlayAndTheShieldGoesUpASecondAfterPlay()
    {
        using var run = new TheatreRun();
        // Enough for one shield and one life with 5 credits over, which is the balance checked
        // after both purchases.
        GameManagerVesk.TotalCredits = DamageDesign.ShieldCost + DamageDesign.LifeCost + 5;
        run.Press("Canvas/MainMenu/StoreButton");
        run.Press(StorePaths.Shield);
        run.Press(StorePaths.Life);
        Assert.Equal(1, GameManagerVesk.TotalShield);
        Assert.Equal(1, GameManagerVesk.TotalLife);
        Assert.Equal(5, GameManagerVesk.TotalCredits);
        // With only 5 credits left, another press must leave the shield count at 1.
        run.Press(StorePaths.Shield);
        Assert.Equal(1, GameManagerVesk.TotalShield);

        run.StartMission(1);
        // The shield goes up a second after play begins, so 1.1 s is just past that moment.
        run.Engine.RunSeconds(1.1f);

        var manager = SceneObject.FindWithTag(Tags.Manager)!;
        var shield = manager.GetComponentInChildren<Player_Shield>();
        Assert.True(shield != null, "no shield deployed");
        Assert.Equal(0, GameManagerVesk.TotalShield);
        run.Engine.Step();
        // While the shield is up the craft's DamageManager is switched off; the step before this
        // gives the change time to take effect. Putting up the shield has also used the bought
        // one, so the count on the display is back to 0.
        Assert.False(manager.GetComponent<AmmoUI>()!.damageManager!.enabled);
        Assert.Equal("0", Find<Text>("Canvas/Hud/ShieldCount").text);
    }

    [Fact]
    public void ACallInFromTheDisplayBringsABoughtUnitASecondLater()
    {
        using var run = new TheatreRun();
        // Exactly the drone's price: the label must read 0 once it is bought.
        GameManagerVesk.TotalCredits = 3000;
        run.Press("Canvas/MainMenu/StoreButton");
        run.Press(StorePaths.Unit("Sorvel"));
        Assert.Equal(1, Sorvel_Manager.TotalSorvel);
        // The drone's purchase writes the new cash into the shop's label, hidden as it is.
        Assert.Equal("0", Player_AmmoBox_Sale._Cash!.text);
        run.StartMission(1);

        // Pressed twice with one drone owned. The second press must neither bring another unit nor
        // take the count below 0, hence one child and a total of 0 at the end.
        run.Press("Canvas/Hud/CallSorvel");
        run.Press("Canvas/Hud/CallSorvel");
        run.Engine.RunSeconds(1.1f);

        var units = SceneObject.Find("SupportUnits")!;
        Assert.Equal(1, units.transform.childCount);
        Assert.Equal("SorvelDrone(Clone)", units.transform.GetChild(0).sceneObject.name);
        // It arrives over the base and hovers there.
        TestMath.Near(ZelvorSceneBuilder.SupportArrival, units.transform.GetChild(0).position, 1f);
        Assert.Equal(0, Sorvel_Manager.TotalSorvel);
    }

    [Fact]
    public void TheShopSellsAPackIntoTheCarriedAmmunition()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        GameManagerVesk.TotalCredits = 800;
        // The button is held over one step and released over the next, so the game sees a full
        // press with both its edges.
        run.Engine.Input.PressButton("Shop");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Shop");
        run.Engine.Step();
        var box = SceneObject.Find("Players/PlayerFps")!.GetComponent<Player_AmmoBox>()!;
        // This is the entry in the carried list itself, not a copy of its count, so reading it
        // again after the purchases shows the new amount.
        var rockets = box.typesOfAmmunation.Find(e => e.ammoNames == "bullet_rocket")!;
        int before = rockets.ammoCurrentCarried;

        run.Press("Canvas/AmmoShopMenu/StoreMenu/BuyRocket");
        run.Press("Canvas/AmmoShopMenu/StoreMenu/BuyRocket");

        // Two packs bring 20 rockets and take the cash from 800 to 300, so one pack is 10 rockets
        // for 250 credits.
        Assert.Equal(before + 20, rockets.ammoCurrentCarried);
        Assert.Equal(300, GameManagerVesk.TotalCredits);
        Assert.Equal("300", Find<Text>("Canvas/AmmoShopMenu/StoreMenu/CashText").text);
    }

    [Fact]
    public void PlayShowsTheMissionsSpawnerGroupWhoseSoldierSpawnersGoAfterTheMissionsTime()
    {
        using var run = new TheatreRun();
        run.StartMission(2);
        run.Engine.RunFrames(2);

        var groups = SceneObject.Find("SpawnerGroups")!.transform;
        // Child n - 1 holds mission n's group. Comparing with n == 2 checks both sides at once:
        // group 2 is active and the other eleven are not.
        for (int n = 1; n <= 12; n++) Assert.Equal(n == 2, groups.GetChild(n - 1).sceneObject.activeSelf);
        var group = groups.GetChild(1).sceneObject;
        Assert.NotEmpty(group.GetComponentsInChildren<SpawnerHuman_M>());

        // The two waits lie on either side of the moment the spawners go: the first ends about a
        // second before it, the second about half a second after.
        run.Engine.RunSeconds(MissionDesign.SpawnerTimeOf(2) - 1f);
        Assert.NotEmpty(group.GetComponentsInChildren<SpawnerHuman_M>());
        run.Engine.RunSeconds(1.5f);

        // Only the spawners go. The soldiers they released stay under the group's first child,
        // which must therefore not be empty.
        Assert.Empty(group.GetComponentsInChildren<SpawnerHuman_M>());
        Assert.True(group.transform.GetChild(0).childCount > 0, "the waves released nobody");
    }

    [Fact]
    public void AKillRewardIsInTheStoreFileTheMomentItIsPaid()
    {
        // A folder with a fresh GUID in its name keeps runs from sharing a store file.
        string folder = Path.Combine(Path.GetTempPath(), "zelvor-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "store.db");
        try
        {
            using var run = new TheatreRun(storePath: path);
            run.StartMission(1);
            // 700 credits plus the target's reward of 250 give the 950 read back from the copy.
            // The kill comes after this line, so the reward is what has to reach the file.
            GameManagerVesk.TotalCredits = 700;
            var unit = new SceneObject("Target") { tag = Tags.Enemy }.AddComponent<DamageManager>(d => { d.enemy = true; d.addCredit = 250; });
            run.Engine.Step();

            unit.ApplyDamage(unit.HP);

            // The files as they are on disk now stand for what the next run finds after this process is killed
            // here (the running store holds the file itself, so the next run opens a copy).
            string copy = Path.Combine(folder, "after-kill.db");
            // The -wal file is the database's write-ahead log, where recent writes can sit before
            // they reach the main file. Copying the main file alone could miss the reward; the log
            // may also be absent, hence the check.
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix);
            using var next = KeyValueStore.OpenFile(copy, run.Engine.Log);
            Assert.Equal(950, next.GetInt("TotalCredits"));
        }
        finally
        {
            // Both using declarations end with the try block, so the run and the copied store are
            // disposed before the folder that holds their files is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
