namespace Zelvor;

/// <summary>The store of the Sorvel support drone; a purchase refreshes the shop's cash label.</summary>
public class Sorvel_Manager : SupportUnitStore
{
    /// <summary>The unit's template, created under the store on a call-in.</summary>
    public SceneObject? _SorvelPrefab;

    /// <summary>The unit's price.</summary>
    public static int _CostSorvel = DefaultCost;

    internal const int DefaultCost = 3000;

    /// <summary>Shows the units in stock (optional).</summary>
    public Text? sorvelCountText;

    internal static Sorvel_Manager? store;

    /// <summary>Units in stock, stored under "sorvel".</summary>
    public static int TotalSorvel
    {
        get => Storage.GetInt("sorvel", 0);
        set => Storage.SetInt("sorvel", value);
    }

    /// <summary>The store of this kind that started last (a store of an unloaded scene reads as null).</summary>
    internal static Sorvel_Manager? Store => store;

    /// <inheritdoc />
    protected override SceneObject? Template => _SorvelPrefab;

    /// <inheritdoc />
    protected override int Cost => _CostSorvel;

    /// <inheritdoc />
    protected override int Count { get => TotalSorvel; set => TotalSorvel = value; }

    /// <inheritdoc />
    protected override Text? CountText => sorvelCountText;

    /// <inheritdoc />
    protected override bool RefreshesSaleLabel => true;

    /// <inheritdoc />
    protected override void Register() => store = this;

    /// <summary>Buys one unit when the cash allows.</summary>
    public void PurchaseSorvel() => Buy();

    /// <summary>The call-in button: the next stocked unit arrives 1 s later.</summary>
    public void CheckAvailableSorvel() => CallIn();
}
