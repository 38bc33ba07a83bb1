namespace Zelvor;

/// <summary>The store of the Ravik support aircraft.</summary>
public class Ravik_Manager : SupportUnitStore
{
    /// <summary>The unit's template, created under the store on a call-in.</summary>
    public SceneObject? _RavikPrefab;

    /// <summary>The unit's price.</summary>
    public static int _CostRavik = DefaultCost;

    internal const int DefaultCost = 3000;

    /// <summary>Shows the units in stock (optional).</summary>
    public Text? ravikCountText;

    internal static Ravik_Manager? store;

    /// <summary>Units in stock, stored under "ravik".</summary>
    public static int TotalRavik
    {
        get => Storage.GetInt("ravik", 0);
        set => Storage.SetInt("ravik", value);
    }

    /// <summary>The store of this kind that started last (a store of an unloaded scene reads as null).</summary>
    internal static Ravik_Manager? Store => store;

    /// <inheritdoc />
    protected override SceneObject? Template => _RavikPrefab;

    /// <inheritdoc />
    protected override int Cost => _CostRavik;

    /// <inheritdoc />
    protected override int Count { get => TotalRavik; set => TotalRavik = value; }

    /// <inheritdoc />
    protected override Text? CountText => ravikCountText;

    /// <inheritdoc />
    protected override void Register() => store = this;

    /// <summary>Buys one unit when the cash allows.</summary>
    public void PurchaseRavik() => Buy();

    /// <summary>The call-in button: the next stocked unit arrives 1 s later.</summary>
    public void CheckAvailableRavik() => CallIn();
}
