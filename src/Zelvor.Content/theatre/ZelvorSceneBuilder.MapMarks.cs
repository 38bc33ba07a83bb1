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

        // Each enemy kind as its record says: what walks a dot, what drives, floats or flies a square, with its label.
        foreach (var kind in Kinds) MapMarks.On(TemplateOf(kind), kind.MapMark, kind.MapLabel);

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
