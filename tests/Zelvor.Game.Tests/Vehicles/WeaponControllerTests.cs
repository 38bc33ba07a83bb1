/*
 * Checks which launcher a WeaponController fires and when, judged by the rounds left in each.
 * TwoLaunchers hangs two launchers under one unit and lists them in order, so that list index and
 * returned launcher match.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Vehicles;

public class WeaponControllerTests
{
    private static (WeaponController, WeaponLauncher, WeaponLauncher) TwoLaunchers(VehicleScene scene, bool isPlayer)
    {
        var unit = scene.Object("Unit", Vector3.Zero);
        var guns = new WeaponLauncher[2];
        for (int i = 0; i < 2; i++)
            guns[i] = new SceneObject("Gun" + i, unit.transform).AddComponent<WeaponLauncher>();
        var c = unit.AddComponent<WeaponController>(w =>
        {
            w.isPlayer = isPlayer;
            w.WeaponLists.Add(guns[0].sceneObject);
            w.WeaponLists.Add(guns[1].sceneObject);
        });
        return (c, guns[0], guns[1]);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 10)]
    public void OnlyThePlayersControllerFiresFromTheFireButton(bool isPlayer, int ammoLeft)
    {
        using var scene = new VehicleScene();
        var (_, first, second) = TwoLaunchers(scene, isPlayer);
        scene.Hold("Fire1");
        // Long enough for a single shot: the player's current launcher, the first in the list,
        // drops from 10 to 9.
        scene.Seconds(0.2f);

        Assert.Equal(ammoLeft, first.Ammo);
        Assert.Equal(10, second.Ammo);
    }

    [Fact]
    public void LaunchByIndexMakesItCurrentAndIgnoresBadIndicesAndEmptyEntries()
    {
        using var scene = new VehicleScene();
        var (c, first, second) = TwoLaunchers(scene, false);
        scene.Seconds(0.2f);

        c.LaunchWeapon(1);
        Assert.Equal(1, c.CurrentWeapon);
        Assert.Equal(9, second.Ammo);

        // With two entries, 5 and -1 are out of range, and entry 0 is emptied before its call.
        // None of the three calls may throw or use a round, so the counts stay at 10 and 9.
        c.LaunchWeapon(5);
        c.LaunchWeapon(-1);
        c.WeaponLists[0] = null;
        c.LaunchWeapon(0);
        Assert.Equal(10, first.Ammo);
        Assert.Equal(9, second.Ammo);
    }
}
