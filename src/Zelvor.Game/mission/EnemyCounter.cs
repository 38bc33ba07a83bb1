namespace Zelvor;

/// <summary>Shows how many objects tagged "Enemy" the scene holds, every frame.</summary>
public class EnemyCounter : Behaviour
{
    private const int StartCount = 10;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int maxEenemyCount;

    private int enemiesLeft;
    private bool killedAllEnemies;

    /// <summary>Shows the count.</summary>
    public Text? counterText;

    [NotCloned] private NumberLabel label;

    /// <summary>The count of the last frame (10 before the first).</summary>
    public int EnemiesLeft => enemiesLeft;

    internal bool KilledAllEnemies => killedAllEnemies;

    /// <inheritdoc />
    protected override void Start()
    {
        enemiesLeft = StartCount;
        killedAllEnemies = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        enemiesLeft = SceneObject.CountWithTag("Enemy");
        label.Show(counterText, enemiesLeft);
    }
}
