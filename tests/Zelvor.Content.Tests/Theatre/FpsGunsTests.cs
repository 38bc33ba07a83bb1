/*
 * Plays the on-foot soldier's guns through a real mission. One test inspects how the five guns are
 * put together: their order, ammunition names, arms, scopes and the launcher's seeker parts. The
 * other follows one session in order: switch guns, kill a soldier with the pistol, then buy pistol
 * rounds and compare the display with the gun and the carried ammunition. The later steps depend
 * on the earlier ones, because the pistol must be back in hand before the shot and the purchase.
 */
using System.Numerics;
using Zelvor.Pemrod;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class FpsGunsTests
{
    private static SceneObject OnFoot() => SceneObject.Find("Players/PlayerFps")!;

    /// <summary>
    /// A gun keeps its ammunition name in one of two magazine components; Gun_Ammo is tried first,
    /// and a gun without it must carry Gun_Ammo_m16.
    /// </summary>
    private static string AmmoName(SceneObject gun)
    {
        var plain = gun.GetComponent<Gun_Ammo>();
        return plain != null ? plain.ammoName : gun.GetComponent<Gun_Ammo_m16>()!.ammoName;
    }

    [Fact]
    public void TheOnFootPlayerCarriesFiveGunsOnTheSalesKeysEachWithArmsAndAtMostOneScope()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var selection = EngineObject.FindObjectOfType<WeaponSelection>()!;
        Assert.Equal(["Pistol", "Shotgun", "Pemrod", "SniperRifle", "SeekerLauncher"], selection.weapons.Select(w => w.name));
        var sale = EngineObject.FindObjectOfType<Player_AmmoBox_Sale>(includeInactive: true)!;
        // The comparison is by position, so the sale's keys are listed in the same order as the
        // guns: the third key, m4a1_bullet, must be the name that the gun called Pemrod uses.
        Assert.Equal([sale.pistol_bullet, sale.shotgun_bullet, sale.m4a1_bullet, sale.m107_bullet, sale.fpsminirocket_bullet], selection.weapons.Select(AmmoName));
        var carried = OnFoot().GetComponent<Player_AmmoBox>()!.typesOfAmmunation.Select(t => t.ammoNames).ToHashSet();
        foreach (var gun in selection.weapons)
        {
            Assert.Contains(AmmoName(gun), carried);
            Assert.True(gun.transform.IsChildOf(OnFoot().transform.Find("Player")!), gun.name);
            var arms = gun.transform.Find("Arms")!.GetComponent<WeaponAnimCtrller>();
            Assert.True(arms != null, gun.name);
            // A scope can come from the arms' overlay or from a Scoped component below the gun.
            // Each adds 1, so a gun with neither gives 0, one kind gives 1, and both together give
            // 2 and fail.
            int scopes = (arms!.scopeOverlay != null ? 1 : 0) + (gun.GetComponentInChildren<Scoped>(includeInactive: true) != null ? 1 : 0);
            Assert.True(scopes <= 1, gun.name);
        }
        Assert.Equal(1, selection.weapons.Count(w => w.activeSelf));
        Assert.Equal("Pistol", EngineObject.FindObjectOfType<AmmoUI>()!.gunName!.text);
        Assert.True(selection.weapons[4].GetComponent<Gun_Shoot>()!.Seeker);
        Assert.NotNull(selection.weapons[4].GetComponent<Gun_Shoot>()!.MainRotorController);
    }

    [Fact]
    public void OnFootTheButtonsSwitchAShotHurtsAnEnemyAheadWhoseKillPaysAndCountsAndAPackRefillsTheDisplay()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var selection = EngineObject.FindObjectOfType<WeaponSelection>()!;
        var holder = EngineObject.FindObjectOfType<AmmoUI>()!;

        // The button is held across one step so that the frame's update sees it down, and the
        // frames after release let the switch reach the display.
        run.Engine.Input.PressButton("Next");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Next");
        run.Engine.RunFrames(3);
        Assert.Equal("Shotgun", holder.gunName!.text);
        run.Engine.Input.PressButton("Preve");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Preve");
        run.Engine.RunFrames(3);
        var pistol = selection.weapons[0];
        Assert.True(pistol.activeSelf);

        // An enemy soldier straight ahead of the pistol.
        var lm = run.Missions;
        var gun = pistol.transform;
        // Taking away the gun's height puts the soldier at ground level for a level gun: from (0,
        // 1.5, 0) facing (0, 0, 1) the spot is (0, 0, 30).
        var unit = EngineObject.Instantiate(lm.humanEnemies[1]!, gun.position + gun.forward * 30f - new Vector3(0f, gun.position.Y, 0f), Quaternion.Identity).GetComponent<DamageManager>()!;
        int cash = GameManagerVesk.TotalCredits;
        int toKill = lm.totalEnemyToKilled;
        var magazine = pistol.GetComponent<Gun_Ammo>()!;
        run.Engine.Input.PressButton("Fire1");
        // A destroyed unit compares equal to null, which ends the loop early; 600 steps is the
        // limit for a soldier who survives.
        for (int i = 0; i < 600 && unit != null; i++) run.Engine.Step();
        run.Engine.Input.ReleaseButton("Fire1");
        Assert.True(unit == null, "the soldier ahead survived the pistol");
        Assert.True(GameManagerVesk.TotalCredits > cash);
        Assert.Equal(toKill - 1, lm.totalEnemyToKilled);
        // Either count may show the shots, since a reload moves rounds from the carried stock back
        // into the magazine.
        Assert.True(magazine.currentAmmo < 12 || OnFoot().GetComponent<Player_AmmoBox>()!.typesOfAmmunation[0].ammoCurrentCarried < 60);

        // The credits are set high so that the price cannot stop the purchase.
        GameManagerVesk.TotalCredits = 100000;
        run.Engine.Input.PressButton("Shop");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Shop");
        run.Engine.Step();
        run.Press("Canvas/AmmoShopMenu/StoreMenu/BuyPistolBullet");
        run.Engine.RunFrames(5);
        // The carried entry is found by the magazine's ammunition name, so the check does not
        // depend on its place in the list.
        var entry = OnFoot().GetComponent<Player_AmmoBox>()!.typesOfAmmunation.First(t => t.ammoNames == magazine.ammoName);
        Assert.Equal(entry.ammoCurrentCarried.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.carriedAmmoField!.text);
        Assert.Equal(magazine.currentAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.currentAmmoField!.text);
        Assert.Equal(holder.currentAmmoField.text, OnFoot().GetComponent<InputField>()!.text);
    }
}
