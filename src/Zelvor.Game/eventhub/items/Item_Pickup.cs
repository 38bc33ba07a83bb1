namespace Zelvor;

/// <summary>The pick-up action of an aimed item: it goes to the given transform, its hub announces the pick-up, and it is removed.</summary>
public class Item_Pickup : Behaviour
{
    /// <summary>The item hub on this object.</summary>
    public Item_Master? item_Master;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        item_Master = GetComponent<Item_Master>();
        if (item_Master != null) item_Master.EventPickupAction += CarryOutPickupAction;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (item_Master != null) item_Master.EventPickupAction -= CarryOutPickupAction;
    }

    /// <summary>Handler of the pick-up action.</summary>
    public void CarryOutPickupAction(Transform tParent)
    {
        transform.SetParent(tParent, true);
        if (item_Master != null) item_Master.CallEventObjectPickup();
        Destroy(sceneObject);
    }
}
