namespace Zelvor.Content.Theatre;

/// <summary>
/// The designer's values of the twelve missions, read whole with <see cref="Of"/>: how many soldiers, vehicles and
/// boats each spawns, where and how fast (this file), its soldier waves and harbour (the Cast file) and how hard
/// its enemies hit (the Strength file). Its cap on enemies present and its kill target are the mission manager's
/// own table, read from there. The quotas of each mission add up to a little more than its kill target, so that
/// every mission can be won from its own spawns; early missions are small and later ones grow.
/// </summary>
public static partial class MissionDesign
{
    /// <summary>One mission's quotas.</summary>
    public readonly record struct Quotas(int Soldiers, int Vehicles, int Boats)
    {
        /// <summary>All enemies the mission spawns.</summary>
        public int Total => Soldiers + Vehicles + Boats;
    }

    /// <summary>Everything one mission is.</summary>
    /// <param name="Number">The mission, 1 to 12.</param>
    /// <param name="Cap">The most enemies present at once (the mission manager's).</param>
    /// <param name="KillTarget">The kills that win it (the mission manager's).</param>
    /// <param name="Quotas">The soldiers, vehicles and boats the mission manager spawns.</param>
    /// <param name="Strength">How hard its enemies hit.</param>
    /// <param name="Waves">Its soldier wave spawners.</param>
    /// <param name="SpawnerTime">Seconds after play starts when its soldier spawners are removed.</param>
    public readonly record struct Mission(int Number, int Cap, int KillTarget, Quotas Quotas, Strength Strength, int Waves, float SpawnerTime);

    // Missions 1 to 12, each a little over its kill target.
    private static readonly Quotas[] PerMission =
    {
        new(8, 5, 3),
        new(11, 7, 4),
        new(15, 10, 6),
        new(17, 12, 7),
        new(24, 17, 10),
        new(31, 22, 13),
        new(40, 29, 17),
        new(54, 38, 24),
        new(65, 47, 30),
        new(79, 57, 36),
        new(102, 74, 46),
        new(182, 133, 87),
    };

    /// <summary>Mission n (1 to 12) whole.</summary>
    public static Mission Of(int mission) => new(
        Checked(mission),
        LevelManagerZelvor.MaxEnemiesOf(mission),
        LevelManagerZelvor.KillTargetOf(mission),
        PerMission[mission - 1],
        StrengthOf(mission),
        WavesOf(mission),
        SpawnerTimeOf(mission));

    // The mission's number, refused unless it is one of the twelve.
    internal static int Checked(int mission) =>
        mission is >= 1 and <= LevelManagerZelvor.MissionCount
            ? mission
            : throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 12");

    /// <summary>Metres of random scatter around a spawn point.</summary>
    public const int SpawnRadius = 15;

    /// <summary>Seconds between two spawns of one kind.</summary>
    public const float SpawnInterval = 10f;

    /// <summary>Soldier spawn points, around the hills north and east of the base.</summary>
    public static readonly Vector3[] SoldierPoints = { new(60f, 0f, 80f), new(-70f, 0f, 90f), new(110f, 0f, -20f), new(-20f, 0f, 140f) };

    /// <summary>Vehicle spawn points, on the roads into the valley.</summary>
    public static readonly Vector3[] VehiclePoints = { new(150f, 0f, 60f), new(-140f, 0f, 40f), new(40f, 0f, 190f) };

    /// <summary>Boat spawn points, out on the bay to the south.</summary>
    public static readonly Vector3[] BoatPoints = { new(-60f, 0f, -180f), new(40f, 0f, -220f), new(130f, 0f, -170f) };
}
