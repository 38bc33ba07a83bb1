using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Theatre;

// How the theatre reads on a map: the player's three forms, the craft parked for it, each enemy kind, the
// support craft and allies, and the missiles and cannon rounds in flight.
public sealed partial class ZelvorSceneBuilder
{
    private void BuildMapMarks()
    {
        MapMarks.On(HelicopterForm, MapMarkKind.Player, "you: heli");
        MapMarks.On(VehicleForm, MapMarkKind.Player, "you: car");
        MapMarks.On(OnFoot, MapMarkKind.Player, "you");
        foreach (var parked in new[] { ParkedHelicopter, ParkedHelicopterTemplate }) MapMarks.On(parked, MapMarkKind.Vehicle, "heli");
        foreach (var parked in new[] { ParkedVehicle, ParkedVehicleTemplate }) MapMarks.On(parked, MapMarkKind.Vehicle, "car");

        MapMarks.On(SoldierTemplates[1], MapMarkKind.EnemyOnFoot, "rifle");
        MapMarks.On(SoldierTemplates[2], MapMarkKind.EnemyOnFoot, "rocket");
        MapMarks.On(VehicleTemplates[1], MapMarkKind.EnemyCraft, "jeep");
        MapMarks.On(VehicleTemplates[2], MapMarkKind.EnemyCraft, "tank");
        MapMarks.On(BoatTemplates[1], MapMarkKind.EnemyCraft, "boat");
        MapMarks.On(BoatTemplates[2], MapMarkKind.EnemyCraft, "gunboat");

        MapMarks.On(ZelvorStore._ZelvorPrefab, MapMarkKind.Ally, "zelvor");
        MapMarks.On(RavikStore._RavikPrefab, MapMarkKind.Ally, "ravik");
        MapMarks.On(SorvelStore._SorvelPrefab, MapMarkKind.Ally, "sorvel");
        MapMarks.On(TamrixStore._TamrixPrefab, MapMarkKind.Ally, "tamrix");
        foreach (var friend in new[] { AllyStore.friendOnePreab, AllyStore.friendTwoPreab, AllyStore.friendThreePreab, AllyStore.friendourPreab })
            MapMarks.On(friend, MapMarkKind.Ally);

        MapMarks.On(Projectiles.Missile, MapMarkKind.Projectile, "msl");
        MapMarks.On(Projectiles.Bullet, MapMarkKind.Projectile);
    }
}
