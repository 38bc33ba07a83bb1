namespace Zelvor;

/// <summary>
/// Releases a wave of enemies at a fixed interval: one copy of every template, each somewhere in a square
/// around the spawner and 20 m above it, as the spawner's children. The first wave comes as soon as the game
/// time reaches the interval. <see cref="IntervalSpawner.ObjectCount"/> is kept for the scene (nothing reads it).
/// </summary>
public abstract class WaveSpawner : IntervalSpawner
{
    /// <summary>Kept for the scene (nothing reads it).</summary>
    public Transform?[] points = Array.Empty<Transform?>();

    /// <summary>Game time of the last wave.</summary>
    public float lastWaveTime => lastRelease;

    private protected override void Release(SceneObject template, Vector3 position) =>
        Instantiate(template, UnitRoom.Near(position, template), Quaternion.Identity, transform);
}
