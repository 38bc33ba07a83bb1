using System.Globalization;

namespace Zelvor.Content.Theatre;

// What the on-foot gun's panel and reload ring show, for the picture check, each read from the gun in hand: its
// name, its magazine and carried rounds (plain, or as the rifle's digits, which may still show the count before while
// a flip has not written them), and the ring only while that gun reloads with the on-foot form played.
public sealed partial class ZelvorSceneBuilder
{
    private void MarkGunPanel()
    {
        var w = FpsWeapons;
        var d = DisplayHolder;
        var panel = d.ammoUIPanel!.transform;
        ShownValue.Of(d.gunName!, "the gun in hand", () => GunName(w), holds: OnFootPlayed);
        var rows = AmmoCanvas.AddComponent<AmmoPanelRows>(r => r.Selection = w);
        // A gun taken up tells its counts a moment of game time after it is enabled (its digits stand at "0" till then;
        // with the clock stopped, as long as it stands).
        bool Refreshing() => Time.time - rows.TakenUpAt <= GunMagazineBehaviour.RefreshDelay + Time.deltaTime;
        ShownValue.Of(d.currentAmmoField!, "the rounds in the magazine", () => Count(Magazine(w)), holds: OnFootPlayed, settling: Refreshing);
        ShownValue.Of(d.carriedAmmoField!, "the rounds carried", () => Count(Carried(w)), holds: OnFootPlayed, settling: Refreshing);
        MarkDigits(panel.Find(Gun_AmmoUI_Orbec.ClipCounterName)!, "the rounds in the magazine", false, () => Magazine(w), Refreshing);
        MarkDigits(panel.Find(Gun_AmmoUI_Orbec.TotalCounterName)!, "the rounds carried", true, () => Carried(w), Refreshing);
        var ring = d.relodingProgress!.transform;
        // The ring goes in the first frame the gun no longer reloads, which the reload's end may follow in its frame.
        bool RingGoing() => Time.time - rows.ReloadingSeenAt <= Time.deltaTime + 1e-4f;
        foreach (var name in new[] { "Percent", "Phrase" })
            ShownValue.Of(ring.Find(name)!.GetComponent<Text>()!, "reload of the gun in hand", null, holds: () => OnFootPlayed() && Reloading(w), settling: RingGoing);
        rows.Plain.Add(d.currentAmmoField!);
        rows.Plain.Add(d.carriedAmmoField!);
        foreach (var counter in new[] { Gun_AmmoUI_Orbec.ClipCounterName, Gun_AmmoUI_Orbec.TotalCounterName })
            rows.Digits.AddRange(panel.Find(counter)!.GetComponentsInChildren<Text>(true));
    }

    private static bool OnFootPlayed()
    {
        var m = ZelvorManager.instance;
        return m != null && m.playerHandler.CurrentForm == PlayerForms.OnFoot;
    }

    private static SceneObject? InHand(WeaponSelection w) =>
        w.weaponIndex >= 0 && w.weaponIndex < w.weapons.Count ? w.weapons[w.weaponIndex] : null;

    private static GunMagazineBehaviour? MagazineOf(WeaponSelection w)
    {
        var gun = InHand(w);
        return gun != null ? gun.GetComponent<GunMagazineBehaviour>() : null;
    }

    private static string GunName(WeaponSelection w)
    {
        var gun = InHand(w);
        return gun != null ? gun.name : "";
    }

    private static int Magazine(WeaponSelection w)
    {
        var m = MagazineOf(w);
        return m != null ? m.currentAmmo : 0;
    }

    private static int Carried(WeaponSelection w)
    {
        var m = MagazineOf(w);
        var box = m != null ? m.ammoBox : null;
        if (m == null || box == null) return 0;
        foreach (var entry in box.typesOfAmmunation)
            if (entry.ammoNames == m.ammoName) return entry.ammoCurrentCarried;
        return 0;
    }

    private static bool Reloading(WeaponSelection w)
    {
        var gun = InHand(w);
        var hub = gun != null ? gun.GetComponent<Gun_Master>() : null;
        return hub != null && hub.isReloading;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void MarkDigits(Transform counter, string what, bool threeDigits, Func<int> count, Func<bool> refreshing)
    {
        var animator = counter.GetComponent<Animator>()!;
        int digits = threeDigits ? 3 : 2;
        for (int i = 0; i < digits; i++)
        {
            int place = i;
            ShownValue.Of(counter.Find("Text" + i)!.GetComponent<Text>()!, what,
                () => OrbecDigits(count(), threeDigits)[place].ToString(),
                holds: OnFootPlayed, settling: () => refreshing() || FpsAnimators.Flipping(animator));
        }
    }

    // The digits as the animated display writes them: "99" or "999" at the top, padded with "0" on the left.
    private static string OrbecDigits(int count, bool threeDigits)
    {
        int top = threeDigits ? 999 : 99;
        return Math.Clamp(count, 0, top).ToString(threeDigits ? "000" : "00", CultureInfo.InvariantCulture);
    }

    // The mission's figures and the store's: the kill target, the spare lives and the cash, read from the mission and
    // the stored totals at the frame's end.
    private void MarkFigures()
    {
        var missions = Missions;
        var changed = ManagerObject.AddComponent<FiguresThisFrame>(f => f.Missions = missions);
        var store = SupportStore.transform;
        MarkFigure(changed, KillTargetText, "the kills still to make", () => changed.Target, () => changed.TargetChanged);
        MarkFigure(changed, Hud.transform.Find("Lives")!.GetComponent<Text>()!, "the spare lives", () => changed.Lives, () => changed.LivesChanged);
        MarkFigure(changed, store.Find("SpareLives")!.GetComponent<Text>()!, "the spare lives", () => changed.Lives, () => changed.LivesChanged);
        MarkFigure(changed, store.Find("AvailableCash")!.GetComponent<Text>()!, "the cash", () => changed.Cash, () => changed.CashChanged);
        MarkFigure(changed, store.Find("CashLabel")!.GetComponent<Text>()!, "the cash", () => changed.Cash, () => changed.CashChanged);
    }

    private static void MarkFigure(FiguresThisFrame figures, Text line, string what, Func<int> value, Func<bool> changed)
    {
        int followed = figures.Follow(line);
        ShownValue.Of(line, what, () => Count(value()), settling: () => changed() || figures.CameUp(followed));
    }
}
