namespace Zelvor.Content.Theatre;

/// <summary>
/// The theatre's enemy kinds, one record each: a new kind is one more record here. The order is the order of the
/// mission manager's template arrays and of every wave. A kind added at the end leaves every mission before its
/// first mission as it was; from that mission on it joins the draws, so the spawns of the kinds beside it change.
/// </summary>
public static class EnemyDesign
{
    /// <summary>Every enemy kind.</summary>
    public static readonly EnemyKind[] Kinds =
    {
        new("EnemySoldier", "rifle", EnemyBody.Foot, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemySoldier,
            40, 100, "Soldier down", EnemyWeapon.Rifle, EnemySpawns.QuotaSoldiers | EnemySpawns.Waves, Speed: 2f),
        new("EnemyRocketSoldier", "rocket", EnemyBody.Foot, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemyRocketSoldier,
            60, 150, "Rocket soldier down", EnemyWeapon.RocketTube, EnemySpawns.QuotaSoldiers | EnemySpawns.Waves, FromMission: 3, Speed: 2f),
        new("EnemyJeep", "jeep", EnemyBody.Car, new Vector3(2.2f, 1.8f, 4.5f), Palette.EnemyJeep,
            100, 250, "Jeep destroyed", EnemyWeapon.TurretRockets, EnemySpawns.QuotaVehicles, Speed: 40f),
        new("EnemyTank", "tank", EnemyBody.Tracked, new Vector3(3.6f, 2.6f, 7f), Palette.EnemyTank,
            200, 500, "Tank destroyed", EnemyWeapon.Cannon, EnemySpawns.QuotaVehicles, FromMission: 3, Speed: 0.3f, Labelled: true),
        new("EnemyPatrolBoat", "boat", EnemyBody.Hull, new Vector3(3f, 2f, 9f), Palette.EnemyBoat,
            120, 300, "Patrol boat sunk", EnemyWeapon.DeckLauncher, EnemySpawns.QuotaBoats | EnemySpawns.Harbour, Speed: 0.6f),
        new("EnemyGunboat", "gunboat", EnemyBody.Hull, new Vector3(5f, 3f, 16f), Palette.EnemyGunboat,
            240, 600, "Gunboat sunk", EnemyWeapon.DeckLauncher, EnemySpawns.QuotaBoats | EnemySpawns.Harbour, Speed: 0.4f, Labelled: true),
        new("EnemyGunship", "gunship", EnemyBody.Rotorcraft, new Vector3(3f, 2.5f, 8f), Palette.EnemyTank,
            160, 700, "Gunship down", EnemyWeapon.RocketPod, EnemySpawns.Drops, FromMission: 5)
        { DropPoint = new Vector3(80f, 45f, 120f), DropEvery = 90f },
        new("EnemyJet", "jet", EnemyBody.Jet, new Vector3(8f, 2f, 10f), Palette.EnemyJeep,
            120, 800, "Jet down", EnemyWeapon.Guns, EnemySpawns.Drops, FromMission: 8, Speed: 40f)
        { DropPoint = new Vector3(-150f, 70f, 180f), DropEvery = 75f },
        new("EnemyCreature", "creature", EnemyBody.Creature, new Vector3(1f, 1.2f, 1.6f), Palette.EnemyGunboat,
            30, 80, "Creature down", EnemyWeapon.Claws, EnemySpawns.Waves, Speed: 4f),
        new("EnemyScriptSoldier", "script", EnemyBody.ScriptSoldier, new Vector3(0.8f, 1.8f, 0.8f), Palette.EnemySoldier * 0.8f,
            50, 120, "Soldier down", EnemyWeapon.ScriptRifle, EnemySpawns.Waves),
    };

    /// <summary>The kind of the given template name.</summary>
    public static EnemyKind Of(string name)
    {
        foreach (var k in Kinds) if (k.Name == name) return k;
        throw new ArgumentException($"No enemy kind named '{name}'", nameof(name));
    }

    /// <summary>The kinds mission n's spawner of one sort brings, in design order.</summary>
    public static List<EnemyKind> In(int mission, EnemySpawns spawner) => In(Kinds, mission, spawner);

    /// <summary>The kinds of a list (the design's, or a fixture's own) that mission n's spawner of one sort brings, in list order.</summary>
    public static List<EnemyKind> In(IReadOnlyList<EnemyKind> kinds, int mission, EnemySpawns spawner)
    {
        MissionDesign.Checked(mission);
        var brought = new List<EnemyKind>();
        foreach (var k in kinds) if (k.SpawnsIn(mission, spawner)) brought.Add(k);
        return brought;
    }
}
