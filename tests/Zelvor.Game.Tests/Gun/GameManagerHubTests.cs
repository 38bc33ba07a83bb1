/*
 * Checks the game-over event of the manager hub and the field that mirrors a gun's ammo text. Each
 * test builds its own objects inside an NpcWorld; the mirror test steps the world before reading,
 * while the event is checked straight after the call.
 */
using Zelvor.Game.Tests.Npc;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Gun;

[Collection("GameStatics")]
public class GameManagerHubTests
{
    [Fact]
    public void GameOverIsDeliveredOnceAndOnlyToSomeoneListening()
    {
        using var world = new NpcWorld();
        var hub = new SceneObject("Manager").AddComponent<GameManager_Master>();
        int delivered = 0;

        // A call without a listener leaves isGameOver false, so it does not use up the single
        // delivery.
        hub.CallEventGameOver();
        Assert.False(hub.isGameOver);

        hub.GameOverEvent += () => delivered++;
        hub.CallEventGameOver();
        hub.CallEventGameOver();

        Assert.Equal(1, delivered);
        Assert.True(hub.isGameOver);
    }

    [Fact]
    public void TheMirrorShowsTheLaterOfTwoActiveGunDisplaysBelowPlayer()
    {
        using var world = new NpcWorld();
        var fps = new SceneObject("PlayerFps");
        var field = fps.AddComponent<InputField>();
        var player = new SceneObject("Player", fps.transform);
        foreach (var (name, shown) in new[] { ("Pistol", "12"), ("Rifle", "30") })
        {
            var gun = new SceneObject(name, player.transform);
            var text = new SceneObject(name + " Text").AddComponent<Text>(t => t.text = shown);
            gun.AddComponent<Gun_AmmoUI>(d => d.currentAmmoField = text);
        }
        // Added last, when both guns already sit below Player with their texts set.
        fps.AddComponent<FindObjects>();

        world.Step(2);
        Assert.Equal("30", field.text);

        // With Rifle inactive, the mirror must fall back to Pistol's "12" within one step.
        player.transform.Find("Rifle")!.sceneObject.SetActive(false);
        world.Step();
        Assert.Equal("12", field.text);
    }
}
