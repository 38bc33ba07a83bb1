namespace Zelvor;

/// <summary>A soldier spawner of a mission's spawner group: a wave of enemies at a fixed interval. The mission's spawner handler removes it after the mission's time.</summary>
public class SpawnerHuman_M : WaveSpawner
{
}
