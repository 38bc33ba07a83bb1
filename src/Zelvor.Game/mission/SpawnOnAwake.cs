namespace Zelvor;

/// <summary>A standalone spawner that releases a wave of enemies at a fixed interval, like <see cref="SpawnerHuman_M"/>, but is never removed.</summary>
public class SpawnOnAwake : WaveSpawner
{
}
