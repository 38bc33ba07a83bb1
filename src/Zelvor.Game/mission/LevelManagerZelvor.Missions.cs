namespace Zelvor;

// The twelve missions' fields, buttons and lookups by mission number.
public partial class LevelManagerZelvor
{
    /// <summary>Mission 1 is the current mission.</summary>
    public bool level1;

    /// <summary>Vehicles mission 1 spawns.</summary>
    public int l1VehicleEnemyCount;

    /// <summary>Boats mission 1 spawns.</summary>
    public int l1WaterEnemyCount;

    /// <summary>Soldiers mission 1 spawns.</summary>
    public int l1HumanEnemyCount;

    /// <summary>The lock shown over mission 1's button.</summary>
    public SceneObject? m1lockObject;

    /// <summary>Mission 2 is the current mission.</summary>
    public bool level2;

    /// <summary>Vehicles mission 2 spawns.</summary>
    public int l2VehicleEnemyCount;

    /// <summary>Boats mission 2 spawns.</summary>
    public int l2WaterEnemyCount;

    /// <summary>Soldiers mission 2 spawns.</summary>
    public int l2HumanEnemyCount;

    /// <summary>The lock shown over mission 2's button.</summary>
    public SceneObject? m2lockObject;

    /// <summary>Mission 3 is the current mission.</summary>
    public bool level3;

    /// <summary>Vehicles mission 3 spawns.</summary>
    public int l3VehicleEnemyCount;

    /// <summary>Boats mission 3 spawns.</summary>
    public int l3WaterEnemyCount;

    /// <summary>Soldiers mission 3 spawns.</summary>
    public int l3HumanEnemyCount;

    /// <summary>The lock shown over mission 3's button.</summary>
    public SceneObject? m3lockObject;

    /// <summary>Mission 4 is the current mission.</summary>
    public bool level4;

    /// <summary>Vehicles mission 4 spawns.</summary>
    public int l4VehicleEnemyCount;

    /// <summary>Boats mission 4 spawns.</summary>
    public int l4WaterEnemyCount;

    /// <summary>Soldiers mission 4 spawns.</summary>
    public int l4HumanEnemyCount;

    /// <summary>The lock shown over mission 4's button.</summary>
    public SceneObject? m4lockObject;

    /// <summary>Mission 5 is the current mission.</summary>
    public bool level5;

    /// <summary>Vehicles mission 5 spawns.</summary>
    public int l5VehicleEnemyCount;

    /// <summary>Boats mission 5 spawns.</summary>
    public int l5WaterEnemyCount;

    /// <summary>Soldiers mission 5 spawns.</summary>
    public int l5HumanEnemyCount;

    /// <summary>The lock shown over mission 5's button.</summary>
    public SceneObject? m5lockObject;

    /// <summary>Mission 6 is the current mission.</summary>
    public bool level6;

    /// <summary>Vehicles mission 6 spawns.</summary>
    public int l6VehicleEnemyCount;

    /// <summary>Boats mission 6 spawns.</summary>
    public int l6WaterEnemyCount;

    /// <summary>Soldiers mission 6 spawns.</summary>
    public int l6HumanEnemyCount;

    /// <summary>The lock shown over mission 6's button.</summary>
    public SceneObject? m6lockObject;

    /// <summary>Mission 7 is the current mission.</summary>
    public bool level7;

    /// <summary>Vehicles mission 7 spawns.</summary>
    public int l7VehicleEnemyCount;

    /// <summary>Boats mission 7 spawns.</summary>
    public int l7WaterEnemyCount;

    /// <summary>Soldiers mission 7 spawns.</summary>
    public int l7HumanEnemyCount;

    /// <summary>The lock shown over mission 7's button.</summary>
    public SceneObject? m7lockObject;

    /// <summary>Mission 8 is the current mission.</summary>
    public bool level8;

    /// <summary>Vehicles mission 8 spawns.</summary>
    public int l8VehicleEnemyCount;

    /// <summary>Boats mission 8 spawns.</summary>
    public int l8WaterEnemyCount;

    /// <summary>Soldiers mission 8 spawns.</summary>
    public int l8HumanEnemyCount;

    /// <summary>The lock shown over mission 8's button.</summary>
    public SceneObject? m8lockObject;

    /// <summary>Mission 9 is the current mission.</summary>
    public bool level9;

    /// <summary>Vehicles mission 9 spawns.</summary>
    public int l9VehicleEnemyCount;

    /// <summary>Boats mission 9 spawns.</summary>
    public int l9WaterEnemyCount;

    /// <summary>Soldiers mission 9 spawns.</summary>
    public int l9HumanEnemyCount;

    /// <summary>The lock shown over mission 9's button.</summary>
    public SceneObject? m9lockObject;

    /// <summary>Mission 10 is the current mission.</summary>
    public bool level10;

    /// <summary>Vehicles mission 10 spawns.</summary>
    public int l10VehicleEnemyCount;

    /// <summary>Boats mission 10 spawns.</summary>
    public int l10WaterEnemyCount;

    /// <summary>Soldiers mission 10 spawns.</summary>
    public int l10HumanEnemyCount;

    /// <summary>The lock shown over mission 10's button.</summary>
    public SceneObject? m10lockObject;

    /// <summary>Mission 11 is the current mission.</summary>
    public bool level11;

    /// <summary>Vehicles mission 11 spawns.</summary>
    public int l11VehicleEnemyCount;

    /// <summary>Boats mission 11 spawns.</summary>
    public int l11WaterEnemyCount;

    /// <summary>Soldiers mission 11 spawns.</summary>
    public int l11HumanEnemyCount;

    /// <summary>The lock shown over mission 11's button.</summary>
    public SceneObject? m11lockObject;

    /// <summary>Mission 12 is the current mission.</summary>
    public bool level12;

    /// <summary>Vehicles mission 12 spawns.</summary>
    public int l12VehicleEnemyCount;

    /// <summary>Boats mission 12 spawns.</summary>
    public int l12WaterEnemyCount;

    /// <summary>Soldiers mission 12 spawns.</summary>
    public int l12HumanEnemyCount;

    /// <summary>The lock shown over mission 12's button.</summary>
    public SceneObject? m12lockObject;

    /// <summary>Mission 1's button.</summary>
    public void Mission1() => SelectMission(1);

    /// <summary>Mission 2's button.</summary>
    public void Mission2() => SelectMission(2);

    /// <summary>Mission 3's button.</summary>
    public void Mission3() => SelectMission(3);

    /// <summary>Mission 4's button.</summary>
    public void Mission4() => SelectMission(4);

    /// <summary>Mission 5's button.</summary>
    public void Mission5() => SelectMission(5);

    /// <summary>Mission 6's button.</summary>
    public void Mission6() => SelectMission(6);

    /// <summary>Mission 7's button.</summary>
    public void Mission7() => SelectMission(7);

    /// <summary>Mission 8's button.</summary>
    public void Mission8() => SelectMission(8);

    /// <summary>Mission 9's button.</summary>
    public void Mission9() => SelectMission(9);

    /// <summary>Mission 10's button.</summary>
    public void Mission10() => SelectMission(10);

    /// <summary>Mission 11's button.</summary>
    public void Mission11() => SelectMission(11);

    /// <summary>Mission 12's button.</summary>
    public void Mission12() => SelectMission(12);

    /// <summary>True when mission n (1 to 12) is the current mission.</summary>
    public bool IsCurrentMission(int n) => n switch
    {
        1 => level1,
        2 => level2,
        3 => level3,
        4 => level4,
        5 => level5,
        6 => level6,
        7 => level7,
        8 => level8,
        9 => level9,
        10 => level10,
        11 => level11,
        12 => level12,
        _ => false,
    };

    private void SetMissionFlag(int n, bool value)
    {
        switch (n)
        {
            case 1: level1 = value; break;
            case 2: level2 = value; break;
            case 3: level3 = value; break;
            case 4: level4 = value; break;
            case 5: level5 = value; break;
            case 6: level6 = value; break;
            case 7: level7 = value; break;
            case 8: level8 = value; break;
            case 9: level9 = value; break;
            case 10: level10 = value; break;
            case 11: level11 = value; break;
            case 12: level12 = value; break;
        }
    }

    /// <summary>The lock object of mission n (1 to 12), or null.</summary>
    public SceneObject? LockObject(int n) => n switch
    {
        1 => m1lockObject,
        2 => m2lockObject,
        3 => m3lockObject,
        4 => m4lockObject,
        5 => m5lockObject,
        6 => m6lockObject,
        7 => m7lockObject,
        8 => m8lockObject,
        9 => m9lockObject,
        10 => m10lockObject,
        11 => m11lockObject,
        12 => m12lockObject,
        _ => null,
    };

    /// <summary>Sets the three quotas of mission n (1 to 12) as the scene gives them.</summary>
    public void SetQuotas(int n, int vehicles, int water, int humans)
    {
        switch (n)
        {
            case 1: l1VehicleEnemyCount = vehicles; l1WaterEnemyCount = water; l1HumanEnemyCount = humans; break;
            case 2: l2VehicleEnemyCount = vehicles; l2WaterEnemyCount = water; l2HumanEnemyCount = humans; break;
            case 3: l3VehicleEnemyCount = vehicles; l3WaterEnemyCount = water; l3HumanEnemyCount = humans; break;
            case 4: l4VehicleEnemyCount = vehicles; l4WaterEnemyCount = water; l4HumanEnemyCount = humans; break;
            case 5: l5VehicleEnemyCount = vehicles; l5WaterEnemyCount = water; l5HumanEnemyCount = humans; break;
            case 6: l6VehicleEnemyCount = vehicles; l6WaterEnemyCount = water; l6HumanEnemyCount = humans; break;
            case 7: l7VehicleEnemyCount = vehicles; l7WaterEnemyCount = water; l7HumanEnemyCount = humans; break;
            case 8: l8VehicleEnemyCount = vehicles; l8WaterEnemyCount = water; l8HumanEnemyCount = humans; break;
            case 9: l9VehicleEnemyCount = vehicles; l9WaterEnemyCount = water; l9HumanEnemyCount = humans; break;
            case 10: l10VehicleEnemyCount = vehicles; l10WaterEnemyCount = water; l10HumanEnemyCount = humans; break;
            case 11: l11VehicleEnemyCount = vehicles; l11WaterEnemyCount = water; l11HumanEnemyCount = humans; break;
            case 12: l12VehicleEnemyCount = vehicles; l12WaterEnemyCount = water; l12HumanEnemyCount = humans; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "Missions are numbered 1 to 12");
        }
    }

    /// <summary>The three quotas of mission n (1 to 12).</summary>
    public (int vehicles, int water, int humans) Quotas(int n)
    {
        int vehicles = 0, water = 0, humans = 0;
        switch (n)
        {
            case 1: vehicles = l1VehicleEnemyCount; water = l1WaterEnemyCount; humans = l1HumanEnemyCount; break;
            case 2: vehicles = l2VehicleEnemyCount; water = l2WaterEnemyCount; humans = l2HumanEnemyCount; break;
            case 3: vehicles = l3VehicleEnemyCount; water = l3WaterEnemyCount; humans = l3HumanEnemyCount; break;
            case 4: vehicles = l4VehicleEnemyCount; water = l4WaterEnemyCount; humans = l4HumanEnemyCount; break;
            case 5: vehicles = l5VehicleEnemyCount; water = l5WaterEnemyCount; humans = l5HumanEnemyCount; break;
            case 6: vehicles = l6VehicleEnemyCount; water = l6WaterEnemyCount; humans = l6HumanEnemyCount; break;
            case 7: vehicles = l7VehicleEnemyCount; water = l7WaterEnemyCount; humans = l7HumanEnemyCount; break;
            case 8: vehicles = l8VehicleEnemyCount; water = l8WaterEnemyCount; humans = l8HumanEnemyCount; break;
            case 9: vehicles = l9VehicleEnemyCount; water = l9WaterEnemyCount; humans = l9HumanEnemyCount; break;
            case 10: vehicles = l10VehicleEnemyCount; water = l10WaterEnemyCount; humans = l10HumanEnemyCount; break;
            case 11: vehicles = l11VehicleEnemyCount; water = l11WaterEnemyCount; humans = l11HumanEnemyCount; break;
            case 12: vehicles = l12VehicleEnemyCount; water = l12WaterEnemyCount; humans = l12HumanEnemyCount; break;
        }
        return (vehicles, water, humans);
    }
}
