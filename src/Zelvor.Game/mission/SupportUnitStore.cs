namespace Zelvor;

/// <summary>
/// One kind of support unit in the store: bought for cash into a stored count, and called into the mission by
/// a display button, one second after which a copy of the unit's template is created under the store's object.
/// The four stores differ in their template, price, stored key and whether a purchase refreshes the shop's cash label.
/// </summary>
public abstract class SupportUnitStore : Behaviour
{
    private const float CallInSeconds = 1f;
    private const string NotEnoughCash = "NOT ENOUGH CASH";
    private const string Purchase = "Purchase";

    /// <summary>Shows "NOT ENOUGH CASH" or "Purchase" every frame.</summary>
    public Text? storeStatusText;

    /// <summary>A call-in request; it waits while no unit is in stock.</summary>
    public bool readyToCheck;

    // Call-ins on their way: their units are still counted in stock until their copies are created.
    [NotCloned] private List<Routine> callIns = new();
    [NotCloned] private NumberLabel countLabel;

    /// <summary>The unit's template.</summary>
    protected abstract SceneObject? Template { get; }

    /// <summary>The unit's price.</summary>
    protected abstract int Cost { get; }

    /// <summary>Units in stock (stored).</summary>
    protected abstract int Count { get; set; }

    /// <summary>Shows the stock (optional).</summary>
    protected abstract Text? CountText { get; }

    /// <summary>A purchase writes the new cash into the shop's shared cash label.</summary>
    protected virtual bool RefreshesSaleLabel => false;

    /// <summary>Remembers this store as its kind's store.</summary>
    protected abstract void Register();

    /// <summary>Call-ins requested and not yet arrived.</summary>
    public int callInsOnTheirWay
    {
        get
        {
            Prune();
            return callIns.Count;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        readyToCheck = false;
        Register();
        if (storeStatusText == null) Log.Error("Needed reference not found on: " + name + " (the store's status text)");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Prune();
        // A unit on its way is still in the count, so two presses within its second would both find it.
        if (readyToCheck && Count - callIns.Count > 0)
        {
            callIns.Add(StartRoutine(nameof(Reset)));
            readyToCheck = false;
        }
        countLabel.Show(CountText, Count);
        if (storeStatusText != null) storeStatusText.text = GameManagerVesk.TotalCredits < Cost ? NotEnoughCash : Purchase;
    }

    /// <summary>Buys one unit when the cash allows.</summary>
    protected void Buy()
    {
        int cash = GameManagerVesk.TotalCredits;
        int cost = Cost;
        if (cash < cost) return;
        GameManagerVesk.TotalCredits = cash - cost;
        if (RefreshesSaleLabel) Cash.WriteSaleLabel(cash - cost);
        SoundManager.PlaySfx("ButtonPress02");
        Count += 1;
    }

    /// <summary>The call-in button: asks for the next stocked unit.</summary>
    protected void CallIn() => readyToCheck = true;

    private void Prune()
    {
        for (int i = callIns.Count - 1; i >= 0; i--)
            if (callIns[i].isDone) callIns.RemoveAt(i);
    }

    private IEnumerator Reset()
    {
        yield return new WaitSeconds(CallInSeconds);
        var template = Template;
        if (template == null) yield break;
        // Stock spent meanwhile by another store on the same key must not be taken below zero.
        int count = Count;
        if (count <= 0) yield break;
        // Called in where the unit's template stands, or beside it when another unit is there already.
        var copy = Instantiate(template, UnitRoom.Near(template.transform.position, template), template.transform.rotation);
        copy.transform.SetParent(transform, true);
        Count = count - 1;
    }
}
