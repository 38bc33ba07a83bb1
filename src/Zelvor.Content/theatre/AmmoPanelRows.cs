namespace Zelvor.Content.Theatre;

/// <summary>
/// Shows on the gun's panel only the counts of the gun in hand: the plain counts while that gun writes them
/// (<see cref="Gun_AmmoUI"/>), the animated digits while it flips them (<see cref="Gun_AmmoUI_Orbec"/>). Each gun
/// writes only its own, so the other's would still stand at the last gun's counts (the rifle's digits beside the
/// pistol's rounds). It switches the texts' drawing, not their objects, so a gun taken up finds its counters as
/// they were. The shop puts the whole display away while it is open, and a gun taken up then finds no counters to
/// flip (they are looked for among the active ones): when the display comes back, the gun in hand's digits look for
/// their counters again and its magazine tells its counts.
/// </summary>
public sealed class AmmoPanelRows : Behaviour
{
    /// <summary>The on-foot player's weapon holder.</summary>
    public WeaponSelection? Selection { get; set; }
    /// <summary>The texts the plain display writes.</summary>
    public List<Text> Plain { get; } = new();
    /// <summary>The digit texts the animated display writes.</summary>
    public List<Text> Digits { get; } = new();

    /// <summary>Game time at which the gun now in hand was first seen in hand (its counts come a moment later).</summary>
    public float TakenUpAt { get; private set; }

    /// <summary>Game time of the last frame the gun in hand was seen reloading (its ring goes a frame later).</summary>
    public float ReloadingSeenAt { get; private set; } = float.NegativeInfinity;

    private bool cameBack;
    private SceneObject? inHand;

    /// <inheritdoc />
    protected override void OnEnable() => cameBack = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Selection == null) return;
        var s = Selection;
        var gun = s.weaponIndex >= 0 && s.weaponIndex < s.weapons.Count ? s.weapons[s.weaponIndex] : null;
        if (cameBack && gun != null && gun.activeInHierarchy) FindCountersAgain(gun);
        cameBack = false;
        var hub = gun != null ? gun.GetComponent<Gun_Master>() : null;
        if (hub != null && hub.isReloading) ReloadingSeenAt = Time.time;
        if (!ReferenceEquals(gun, inHand))
        {
            inHand = gun;
            TakenUpAt = Time.time;
        }
        Show(Plain, gun != null && Writes<Gun_AmmoUI>(gun));
        Show(Digits, gun != null && Writes<Gun_AmmoUI_Orbec>(gun));
    }

    private static void FindCountersAgain(SceneObject gun)
    {
        var digits = gun.GetComponent<Gun_AmmoUI_Orbec>();
        if (digits == null || !digits.enabled) return;
        digits.enabled = false;
        digits.enabled = true;
        var magazine = gun.GetComponent<GunMagazineBehaviour>();
        if (magazine != null) magazine.UIAmmoUpdateRequest();
    }

    private static bool Writes<T>(SceneObject gun) where T : Behaviour
    {
        var display = gun.GetComponent<T>();
        return display != null && display.enabled;
    }

    private static void Show(List<Text> texts, bool shown)
    {
        for (int i = 0; i < texts.Count; i++)
            if (texts[i] != null && texts[i].enabled != shown) texts[i].enabled = shown;
    }
}
