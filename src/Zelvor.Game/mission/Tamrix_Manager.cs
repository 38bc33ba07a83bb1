namespace Zelvor;

/// <summary>The store of the Tamrix support drone; a purchase refreshes the shop's cash label.</summary>
public class Tamrix_Manager : SupportUnitStore
{
    /// <summary>The unit's template, created under the store on a call-in.</summary>
    public SceneObject? _TamrixPrefab;

    /// <summary>The unit's price.</summary>
    public static int _CostTamrix = DefaultCost;

    internal const int DefaultCost = 2000;

    /// <summary>Shows the units in stock (optional).</summary>
    public Text? TamrixCountText;

    internal static Tamrix_Manager? store;

    /// <summary>Units in stock, stored under "tamrix".</summary>
    public static int TotalTamrix
    {
        get => Storage.GetInt("tamrix", 0);
        set => Storage.SetInt("tamrix", value);
    }

    /// <summary>The store of this kind that started last (a store of an unloaded scene reads as null).</summary>
    internal static Tamrix_Manager? Store => store;

    /// <inheritdoc />
    protected override SceneObject? Template => _TamrixPrefab;

    /// <inheritdoc />
    protected override int Cost => _CostTamrix;

    /// <inheritdoc />
    protected override int Count { get => TotalTamrix; set => TotalTamrix = value; }

    /// <inheritdoc />
    protected override Text? CountText => TamrixCountText;

    /// <inheritdoc />
    protected override bool RefreshesSaleLabel => true;

    /// <inheritdoc />
    protected override void Register() => store = this;

    /// <summary>Buys one unit when the cash allows.</summary>
    public void PurchaseTamrix() => Buy();

    /// <summary>The call-in button: the next stocked unit arrives 1 s later.</summary>
    public void CheckAvailableTamrix() => CallIn();
}
