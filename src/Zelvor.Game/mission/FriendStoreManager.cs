namespace Zelvor;

/// <summary>
/// The store of the four kinds of allies: each is bought for its own price into a stored count, and a display
/// button pulses the ally behaviours of <see cref="FriendsActivation"/> for one second.
/// </summary>
public class FriendStoreManager : Behaviour
{
    private const string NotEnoughCash = "NOT ENOUGH CASH";
    private const string Purchase = "PURCHASE";
    private const string LastAllyKey = "Friends";
    private const float PulseSeconds = 1f;

    /// <summary>The first ally's template (kept for the scene; the store creates no allies).</summary>
    public SceneObject? friendOnePreab;

    /// <summary>The first ally's price.</summary>
    public int f1Cost = 2000;

    /// <summary>The stored count key of the first ally.</summary>
    public const string f1Key = "F1_Key";

    /// <summary>Shows whether the first ally can be bought (optional).</summary>
    public Text? statusTextH1;

    /// <summary>The second ally's template (kept for the scene).</summary>
    public SceneObject? friendTwoPreab;

    /// <summary>The second ally's price.</summary>
    public int f2Cost = 3000;

    /// <summary>The stored count key of the second ally.</summary>
    public const string f2Key = "F2_Key";

    /// <summary>Shows whether the second ally can be bought (optional).</summary>
    public Text? statusTextH2;

    /// <summary>The third ally's template (kept for the scene).</summary>
    public SceneObject? friendThreePreab;

    /// <summary>The third ally's price.</summary>
    public int f3Cost = 3000;

    /// <summary>The stored count key of the third ally.</summary>
    public const string f3Key = "F3_Key";

    /// <summary>Shows whether the third ally can be bought (optional).</summary>
    public Text? statusTextH3;

    /// <summary>The fourth ally's template (kept for the scene).</summary>
    public SceneObject? friendourPreab;

    /// <summary>The fourth ally's price.</summary>
    public int f4Cost = 5000;

    /// <summary>The stored count key of the fourth ally.</summary>
    public const string f4Key = "F4_Key";

    /// <summary>Shows whether the fourth ally can be bought (optional).</summary>
    public Text? statusTextH4;

    /// <summary>The ally behaviours the call-in button pulses.</summary>
    public FriendsActivation? friendsActivation;

    internal static FriendStoreManager? instance;

    /// <summary>Allies of the first kind bought ("F1_Key").</summary>
    public static int TotalF1 { get => Storage.GetInt(f1Key, 0); set => Storage.SetInt(f1Key, value); }

    /// <summary>Allies of the second kind bought ("F2_Key").</summary>
    public static int TotalF2 { get => Storage.GetInt(f2Key, 0); set => Storage.SetInt(f2Key, value); }

    /// <summary>Allies of the third kind bought ("F3_Key").</summary>
    public static int TotalF3 { get => Storage.GetInt(f3Key, 0); set => Storage.SetInt(f3Key, value); }

    /// <summary>Allies of the fourth kind bought ("F4_Key").</summary>
    public static int TotalF4 { get => Storage.GetInt(f4Key, 0); set => Storage.SetInt(f4Key, value); }

    /// <summary>The first ally store created (a store of an unloaded scene reads as null).</summary>
    internal static FriendStoreManager? Instance => instance;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        int cash = GameManagerVesk.TotalCredits;
        ShowStatus(statusTextH1, cash, f1Cost);
        ShowStatus(statusTextH2, cash, f2Cost);
        ShowStatus(statusTextH3, cash, f3Cost);
        ShowStatus(statusTextH4, cash, f4Cost);
    }

    private static void ShowStatus(Text? status, int cash, int cost)
    {
        if (status != null) status.text = cash < cost ? NotEnoughCash : Purchase;
    }

    /// <summary>Buys one ally of the first kind when the cash allows.</summary>
    public void PurchaseF1()
    {
        if (Pay(f1Cost)) TotalF1 += 1;
    }

    /// <summary>Buys one ally of the second kind when the cash allows.</summary>
    public void PurchaseF2()
    {
        if (!Pay(f2Cost)) return;
        Storage.SetString(LastAllyKey, f2Key);
        TotalF2 += 1;
    }

    /// <summary>Buys one ally of the third kind when the cash allows.</summary>
    public void PurchaseF3()
    {
        if (!Pay(f3Cost)) return;
        Storage.SetString(LastAllyKey, f3Key);
        TotalF3 += 1;
    }

    /// <summary>Buys one ally of the fourth kind when the cash allows.</summary>
    public void PurchaseF4()
    {
        if (!Pay(f4Cost)) return;
        Storage.SetString(LastAllyKey, f4Key);
        TotalF4 += 1;
    }

    private static bool Pay(int cost)
    {
        int cash = GameManagerVesk.TotalCredits;
        if (cash < cost) return false;
        GameManagerVesk.TotalCredits = cash - cost;
        Cash.WriteSaleLabel(cash - cost);
        SoundManager.PlaySfx("ButtonPress02");
        return true;
    }

    /// <summary>The call-in button: flips the ally behaviours on (or off) for one second.</summary>
    public void ActiveFriendsActivation()
    {
        if (friendsActivation == null) return;
        friendsActivation.enabled = !friendsActivation.enabled;
        StartRoutine(nameof(DeActiveFriendsActivation));
    }

    private IEnumerator DeActiveFriendsActivation()
    {
        yield return new WaitSeconds(PulseSeconds);
        if (friendsActivation != null) friendsActivation.enabled = !friendsActivation.enabled;
    }
}
