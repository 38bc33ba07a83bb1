namespace Zelvor;

/// <summary>Shows the shield manager's stock and the stored spare lives, at start and every frame.</summary>
public class ShieldCount : Behaviour
{
    private ShieldManager? shieldManager;

    /// <summary>Shows the shields in stock.</summary>
    public Text? counter;

    /// <summary>Shows the spare lives.</summary>
    public Text? lifeCounter;

    private SceneObject? manager;
    private PlayerLifeManager? lifeManager;

    [NotCloned] private NumberLabel shields;
    [NotCloned] private NumberLabel lives;

    internal PlayerLifeManager? LifeManager => lifeManager;

    /// <inheritdoc />
    protected override void Start()
    {
        manager = SceneObject.FindWithTag("Manager");
        if (manager != null) shieldManager = manager.GetComponent<ShieldManager>();
        lifeManager = FindObjectOfType<PlayerLifeManager>();
        Show();
    }

    /// <inheritdoc />
    protected override void Update() => Show();

    private void Show()
    {
        if (shieldManager != null) shields.Show(counter, shieldManager.shield);
        lives.Show(lifeCounter, GameManagerVesk.TotalLife);
    }
}
