namespace Zelvor.Content.Theatre;

/// <summary>
/// The theatre's enemy kinds, one record each. The order is the order of the mission manager's template arrays
/// and of every wave, so a kind added at the end changes no earlier kind's spawns.
/// </summary>
public static class EnemyDesign
{
    /// <summary>Every enemy kind.</summary>
    public static readonly EnemyKind[] Kinds =
    {
        new("EnemySoldier", EnemyBody.Foot, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemySoldier,
            40, 100, "Soldier down +100", EnemyWeapon.Rifle, EnemySpawns.QuotaSoldiers | EnemySpawns.Waves, Speed: 2f),
        new("EnemyRocketSoldier", EnemyBody.Foot, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemyRocketSoldier,
            60, 150, "Rocket soldier down +150", EnemyWeapon.RocketTube, EnemySpawns.QuotaSoldiers | EnemySpawns.Waves, FromMission: 3, Speed: 2f),
        new("EnemyJeep", EnemyBody.Car, new Vector3(2.2f, 1.8f, 4.5f), Palette.EnemyJeep,
            100, 250, "Jeep destroyed +250", EnemyWeapon.TurretRockets, EnemySpawns.QuotaVehicles, Speed: 40f),
        new("EnemyTank", EnemyBody.Tracked, new Vector3(3.6f, 2.6f, 7f), Palette.EnemyTank,
            200, 500, "Tank destroyed +500", EnemyWeapon.Cannon, EnemySpawns.QuotaVehicles, FromMission: 3, Speed: 0.3f, Labelled: true),
        new("EnemyPatrolBoat", EnemyBody.Hull, new Vector3(3f, 2f, 9f), Palette.EnemyBoat,
            120, 300, "Patrol boat sunk +300", EnemyWeapon.DeckLauncher, EnemySpawns.QuotaBoats | EnemySpawns.Harbour, Speed: 0.6f),
        new("EnemyGunboat", EnemyBody.Hull, new Vector3(5f, 3f, 16f), Palette.EnemyGunboat,
            240, 600, "Gunboat sunk +600", EnemyWeapon.DeckLauncher, EnemySpawns.QuotaBoats | EnemySpawns.Harbour, Speed: 0.4f, Labelled: true),
        new("EnemyGunship", EnemyBody.Rotorcraft, new Vector3(3f, 2.5f, 8f), Palette.EnemyTank,
            160, 700, "Gunship down +700", EnemyWeapon.RocketPod, EnemySpawns.Drops, FromMission: 5)
        { DropPoint = new Vector3(80f, 45f, 120f), DropEvery = 90f },
        new("EnemyJet", EnemyBody.Jet, new Vector3(8f, 2f, 10f), Palette.EnemyJeep,
            120, 800, "Jet down +800", EnemyWeapon.Guns, EnemySpawns.Drops, FromMission: 8, Speed: 40f)
        { DropPoint = new Vector3(-150f, 70f, 180f), DropEvery = 75f },
        new("EnemyCreature", EnemyBody.Creature, new Vector3(1f, 1.2f, 1.6f), Palette.EnemyGunboat,
            30, 80, "Creature down +80", EnemyWeapon.Claws, EnemySpawns.Waves, Speed: 4f),
        new("EnemyScriptSoldier", EnemyBody.ScriptSoldier, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemySoldier * 0.8f,
            50, 120, "Soldier down +120", EnemyWeapon.ScriptRifle, EnemySpawns.Waves),
    };

    /// <summary>The kind of the given template name.</summary>
    public static EnemyKind Of(string name)
    {
        foreach (var k in Kinds) if (k.Name == name) return k;
        throw new ArgumentException($"No enemy kind named '{name}'", nameof(name));
    }

    /// <summary>The kinds mission n's spawner of one sort brings, in design order.</summary>
    public static List<EnemyKind> In(int mission, EnemySpawns spawner)
    {
        MissionDesign.Of(mission);
        var kinds = new List<EnemyKind>();
        foreach (var k in Kinds) if (k.SpawnsIn(mission, spawner)) kinds.Add(k);
        return kinds;
    }
}
