namespace Zelvor;

/// <summary>
/// The shield store on the object tagged "Manager": sells shields, shows the stock, deploys the next stocked
/// shield one second after it is asked to, and raises the low-shield warning while the player has none but
/// could buy one.
/// </summary>
public class ShieldManager : Behaviour
{
    private const float DeploySeconds = 1f;
    private const float WarningSeconds = 2f;

    /// <summary>Shields in stock, copied from the stored total every frame.</summary>
    public int shield;

    /// <summary>The player's shield, created under this object on deployment.</summary>
    public SceneObject? playerShield;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public Player_Shield? player_Shield;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public Image? shieldImage;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public Collider? playerCollider;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public SceneObject? player;

    /// <summary>Shows the stock (optional).</summary>
    public Text? shieldCount;

    /// <summary>The price of one shield.</summary>
    public int _Cost = 1000;

    /// <summary>A request to deploy the next stocked shield; it waits while none is in stock.</summary>
    public bool readyToCheck;

    /// <summary>The manager that <see cref="Instance"/> hands out.</summary>
    public static ShieldManager? instance;

    [NotCloned] private Routine? deploying;
    [NotCloned] private SceneObject? deployed;
    [NotCloned] private Player_Shield? deployedGuard;
    [NotCloned] private float warningUntil;
    [NotCloned] private bool warningRaised;
    [NotCloned] private NumberLabel countLabel;

    /// <summary>The shared manager; when there is none, a new object "ShieldManager" carrying one is made.</summary>
    public static ShieldManager Instance
    {
        get
        {
            if (instance == null) instance = new SceneObject("ShieldManager").AddComponent<ShieldManager>();
            return instance;
        }
    }

    /// <summary>The shield deployed last, while it stands.</summary>
    public SceneObject? deployedShield => deployed;

    /// <inheritdoc />
    protected override void Start()
    {
        shield = GameManagerVesk.TotalShield;
        readyToCheck = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The request is held while a deployment is on its way or a shield still stands: two shields at once would
        // take two from the stock, and the first to break would switch the craft's damage back on under the second.
        if (readyToCheck && shield > 0 && (deploying is null || deploying.isDone) && !ShieldStands())
        {
            deploying = StartRoutine(nameof(Reset));
            readyToCheck = false;
        }
        countLabel.Show(shieldCount, shield);
        shield = GameManagerVesk.TotalShield;

        // The warning holds while the player has no shield but the cash for one, and ends 2 s after that stops.
        if (shield <= 0 && GameManagerVesk.TotalCredits >= _Cost)
        {
            AmmoUI.shieldWarning = true;
            warningRaised = true;
            warningUntil = Time.time + WarningSeconds;
        }
        else if (warningRaised && Time.time >= warningUntil - 1e-5f)
        {
            AmmoUI.shieldWarning = false;
            warningRaised = false;
        }
    }

    // A broken shield stays until the end of its frame; its break already asked for the next one, which must not wait for it.
    private bool ShieldStands() => deployed != null && deployedGuard != null && !deployedGuard.isBroken;

    /// <summary>Buys one shield when the cash allows.</summary>
    public void AddShield()
    {
        int cash = GameManagerVesk.TotalCredits;
        if (cash < _Cost) return;
        GameManagerVesk.TotalShield += 1;
        GameManagerVesk.TotalCredits = cash - _Cost;
        SoundManager.PlaySfx("ButtonPress02");
    }

    private IEnumerator Reset()
    {
        yield return new WaitSeconds(DeploySeconds);
        if (playerShield == null) yield break;
        var copy = Instantiate(playerShield);
        copy.transform.SetParent(transform, true);
        deployed = copy;
        deployedGuard = copy.GetComponent<Player_Shield>();
        GameManagerVesk.TotalShield -= 1;
    }
}
