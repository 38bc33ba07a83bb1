namespace Zelvor;

/// <summary>Renames its object at start; the detection label shows object names.</summary>
public class Item_Name : Behaviour
{
    /// <summary>The name to show.</summary>
    public string itemName = string.Empty;

    /// <inheritdoc />
    protected override void Start() => SetItemName();

    /// <summary>Renames the object.</summary>
    public void SetItemName() => sceneObject.name = itemName;
}
