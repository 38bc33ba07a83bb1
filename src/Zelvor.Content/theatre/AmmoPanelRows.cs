namespace Zelvor.Content.Theatre;

/// <summary>
/// Shows on the gun's panel only the counts of the gun in hand: the plain counts while that gun writes them
/// (<see cref="Gun_AmmoUI"/>), the animated digits while it flips them (<see cref="Gun_AmmoUI_Orbec"/>). Each gun
/// writes only its own, so the other's would still stand at the last gun's counts (the rifle's digits beside the
/// pistol's rounds). It switches the texts' drawing, not their objects, so a gun taken up finds its counters as
/// they were.
/// </summary>
public sealed class AmmoPanelRows : Behaviour
{
    /// <summary>The on-foot player's weapon holder.</summary>
    public WeaponSelection? Selection { get; set; }
    /// <summary>The texts the plain display writes.</summary>
    public List<Text> Plain { get; } = new();
    /// <summary>The digit texts the animated display writes.</summary>
    public List<Text> Digits { get; } = new();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Selection == null) return;
        var s = Selection;
        var gun = s.weaponIndex >= 0 && s.weaponIndex < s.weapons.Count ? s.weapons[s.weaponIndex] : null;
        Show(Plain, gun != null && Writes<Gun_AmmoUI>(gun));
        Show(Digits, gun != null && Writes<Gun_AmmoUI_Orbec>(gun));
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
