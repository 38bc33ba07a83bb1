namespace Zelvor;

/// <summary>The store of the Zelvor support aircraft.</summary>
public class Zelvor_Manager : SupportUnitStore
{
    /// <summary>The unit's template, created under the store on a call-in.</summary>
    public SceneObject? _ZelvorPrefab;

    /// <summary>The unit's price.</summary>
    public static int _CostVantor = DefaultCost;

    internal const int DefaultCost = 2000;

    /// <summary>Shows the units in stock (optional).</summary>
    public Text? zelvorCountText;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public SceneObject? reminederText;

    internal static Zelvor_Manager? store;

    /// <summary>Units in stock, stored under "zelvor".</summary>
    public static int VantorCount
    {
        get => Storage.GetInt("zelvor", 0);
        set => Storage.SetInt("zelvor", value);
    }

    /// <summary>The store of this kind that started last (a store of an unloaded scene reads as null).</summary>
    internal static Zelvor_Manager? Store => store;

    /// <inheritdoc />
    protected override SceneObject? Template => _ZelvorPrefab;

    /// <inheritdoc />
    protected override int Cost => _CostVantor;

    /// <inheritdoc />
    protected override int Count { get => VantorCount; set => VantorCount = value; }

    /// <inheritdoc />
    protected override Text? CountText => zelvorCountText;

    /// <inheritdoc />
    protected override void Register() => store = this;

    /// <summary>Buys one unit when the cash allows.</summary>
    public void PurchaseZelvor() => Buy();

    /// <summary>The call-in button: the next stocked unit arrives 1 s later.</summary>
    public void CheckAvailableZelvor() => CallIn();
}
