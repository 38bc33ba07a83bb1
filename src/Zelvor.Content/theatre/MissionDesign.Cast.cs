namespace Zelvor.Content.Theatre;

// Each mission's spawner group beside the mission manager's quotas: soldier waves, a harbour from mission 6
// and a drop spawner per kind that drops in. What each of them brings is read from the enemy kinds' records.
public static partial class MissionDesign
{
    /// <summary>Seconds between two waves of a mission's soldier spawner.</summary>
    public const float WaveInterval = 25f;

    /// <summary>Metres of random scatter around a wave spawner.</summary>
    public const int WaveRadius = 10;

    /// <summary>The first mission with a harbour spawner.</summary>
    public const int HarbourFrom = 6;

    /// <summary>Seconds between two boats of the harbour.</summary>
    public const float HarbourInterval = 45f;

    /// <summary>Soldier wave spawners of mission n: one more every fourth mission.</summary>
    public static int WavesOf(int mission) => 1 + Checked(mission) / 4;

    /// <summary>Seconds after play starts when mission n's soldier spawners are removed.</summary>
    public static float SpawnerTimeOf(int mission) => 90f + 30f * Checked(mission);
}
