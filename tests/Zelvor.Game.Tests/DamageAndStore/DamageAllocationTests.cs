/*
 * Fills the theatre with damage receivers, stores, counters, labels and the ammunition sale, lets
 * the scene settle in play, and then requires 120 further steps to allocate nothing. Everything is
 * added in the Load callback, before play starts, so start-up work falls outside the measurement.
 * A component added here later is held to the same zero.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class DamageAllocationTests
{
    [Fact]
    public void ReceiversStoresCountersLabelsAndTheSaleAllocateNothingPerFrame()
    {
        using var game = new GameTest();
        var f = TheatreFixture.Load(game, x =>
        {
            var shields = x.ManagerObject.AddComponent<ShieldManager>();
            shields.shieldCount = new SceneObject("ShieldCount").AddComponent<Text>();
            var root = new SceneObject("SupportUnits");
            root.AddComponent<Zelvor_Manager>(m => { m.storeStatusText = new SceneObject("S").AddComponent<Text>(); m.zelvorCountText = new SceneObject("C").AddComponent<Text>(); });
            root.AddComponent<FriendStoreManager>(m => m.statusTextH1 = new SceneObject("A").AddComponent<Text>());
            new SceneObject("Credits").AddComponent<Text>().sceneObject.AddComponent<CreditShower>();
            new SceneObject("Enemies").AddComponent<EnemyCounter>(e => e.counterText = new SceneObject("ET").AddComponent<Text>());
            for (int i = 0; i < 5; i++)
            {
                var unit = new SceneObject("Unit" + i) { tag = "Enemy" };
                unit.transform.position = new Vector3(i * 5f, 0f, 30f);
                var mesh = new SceneObject("HPText", unit.transform).AddComponent<TextMesh>();
                // Five units cover both ways of showing hit points: a text mesh the receiver is
                // given, and a separate label script on a child.
                unit.AddComponent<DamageManager>(d => d.hpText = mesh);
                var label = new SceneObject("HPLabel", unit.transform);
                label.AddComponent<TextMesh>();
                label.AddComponent<HPDisplayScript>();
            }
            x.Heli.AddComponent<DamageManager_Plyer>(d =>
            {
                d.healthSlider = new SceneObject("HS").AddComponent<Slider>(s => s.maxValue = 100f);
                d.energySlider = new SceneObject("ES").AddComponent<Slider>(s => s.maxValue = 100f);
            });
            x.Display.damageManager = x.Heli.GetComponent<DamageManager_Plyer>();
            x.OnFoot.AddComponent<Player_Master>();
            x.OnFoot.AddComponent<Player_AmmoBox>();
            // The sale looks its hub up every frame while the shop is open.
            new SceneObject("Sale").AddComponent<Player_AmmoBox_Sale>();
        });
        f.Missions.Mission1();
        f.Play(game);
        f.Manager.ActivatePlayerHeli();
        GameManagerVesk.TotalCredits = 5000;
        // The new credit total has to reach the labels during these three seconds; building its
        // text inside the measured steps would count as allocation.
        game.Seconds(3f);

        // The lambda and its closure exist before Measure is entered, so they are not part of what
        // the steps allocate.
        long allocated = AllocationProbe.Measure(() => game.Step(120));

        Assert.Equal(0, allocated);
    }
}
