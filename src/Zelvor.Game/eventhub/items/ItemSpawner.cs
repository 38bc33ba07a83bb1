namespace Zelvor;

/// <summary>At start, places one item chosen at random from its templates at its own position, under itself.</summary>
public class ItemSpawner : Behaviour
{
    /// <summary>The item templates to choose from.</summary>
    public List<SceneObject?> spawnItems = new();

    /// <summary>The chosen template.</summary>
    public SceneObject? currentItem;

    /// <summary>The chosen index.</summary>
    public int index;

    /// <inheritdoc />
    protected override void Start()
    {
        if (spawnItems.Count == 0) return;
        index = Rand.Range(0, spawnItems.Count);
        currentItem = spawnItems[index];
        if (currentItem == null)
        {
            Log.Warning($"Item spawner '{name}' has no template at index {index}: nothing spawned");
            return;
        }
        Instantiate(currentItem, transform.position, Quaternion.Identity, transform);
        Log.Info(currentItem.name);
    }
}
