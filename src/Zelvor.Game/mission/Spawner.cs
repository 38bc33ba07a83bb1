namespace Zelvor;

/// <summary>
/// Releases short-lived, randomly scaled copies of its templates at a fixed interval while fewer objects tagged
/// "Enemy" exist than its count; each copy is removed 10 s later. Its own renderer is hidden.
/// </summary>
public class Spawner : IntervalSpawner
{
    private const float CopySeconds = 10f;
    private const int SmallestScale = 5;
    private const int LargestScaleExcluded = 20;

    /// <summary>Game time of the last release.</summary>
    public float lastReleaseTime => lastRelease;

    /// <inheritdoc />
    protected override void Start()
    {
        var own = GetComponent<Renderer>();
        if (own != null) own.enabled = false;
    }

    private protected override bool MayRelease() => SceneObject.CountWithTag("Enemy") < ObjectCount;

    private protected override void Release(SceneObject template, Vector3 position)
    {
        var copy = Instantiate(template, position, Quaternion.Identity);
        float scale = Rand.Range(SmallestScale, LargestScaleExcluded);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        Destroy(copy, CopySeconds);
    }
}
