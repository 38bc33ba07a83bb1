/*
 * Hands the mission manager its quotas, lock objects, spawn points and timing in one pass.
 * BuildMissions reads LevelMenu and MissionLocks, so BuildMenus must have run first. Points then
 * turns each position table into marker objects under SpawnPoints.
 */
namespace Zelvor.Content.Theatre;

// The mission manager's designer values: the twelve missions' quotas and locks, the templates, the spawn
// points and the scatter radius.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The root of the spawn points.</summary>
    public SceneObject SpawnPoints { get; private set; } = null!;

    private void BuildMissions()
    {
        var lm = Missions;
        lm.levelPanel = LevelMenu;
        lm.level1 = true;
        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var q = MissionDesign.Of(n).Quotas;
            // Boats feed the water quota and soldiers the human one; the named arguments keep the
            // three counts from being swapped.
            lm.SetQuotas(n, vehicles: q.Vehicles, water: q.Boats, humans: q.Soldiers);
        }
        // The array counts from zero and the fields from one, so mission n takes index n - 1:
        // mission 12 reads MissionLocks[11].
        lm.m1lockObject = MissionLocks[0]; lm.m2lockObject = MissionLocks[1]; lm.m3lockObject = MissionLocks[2];
        lm.m4lockObject = MissionLocks[3]; lm.m5lockObject = MissionLocks[4]; lm.m6lockObject = MissionLocks[5];
        lm.m7lockObject = MissionLocks[6]; lm.m8lockObject = MissionLocks[7]; lm.m9lockObject = MissionLocks[8];
        lm.m10lockObject = MissionLocks[9]; lm.m11lockObject = MissionLocks[10]; lm.m12lockObject = MissionLocks[11];

        // Before any mission button, play runs as mission 1.
        CastMission(1);

        // Must exist before the Points calls, which parent their groups to it.
        SpawnPoints = new SceneObject("SpawnPoints");
        lm.spawnPointsHuman = Points("Soldiers", MissionDesign.SoldierPoints);
        lm.spawnPointsVehicle = Points("Vehicles", MissionDesign.VehiclePoints);
        lm.spawnPointsWater = Points("Boats", MissionDesign.BoatPoints);

        lm.Radius = MissionDesign.SpawnRadius;
        // One interval serves all three spawn timers, so changing it shifts them together.
        lm.TimeSpawnHuman = MissionDesign.SpawnInterval;
        lm.TimeSpawnVehicle = MissionDesign.SpawnInterval;
        lm.TimeSpawnWater = MissionDesign.SpawnInterval;
        lm.totalEnemyToKilledText = KillTargetText;
    }

    /// <summary>
    /// Returns one transform per position, in the same order; an empty table gives an empty array.
    /// </summary>
    private Transform?[] Points(string group, Vector3[] positions)
    {
        var groupObject = new SceneObject(group, SpawnPoints.transform);
        var points = new Transform?[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = new SceneObject("Point" + (i + 1), groupObject.transform);
            p.transform.position = positions[i];
            points[i] = p.transform;
        }
        return points;
    }
}
