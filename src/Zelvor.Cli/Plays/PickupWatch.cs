using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Watches the soldier's pickups and display for the record: drops and collects (from the weapon's events),
/// rounds drawn out of lying guns and bags filled at a supply box (from the bags' counts), the texts the
/// display shows, and what its pictures' names and flip-digit counters show once their digits are written.
/// </summary>
internal sealed class PickupWatch
{
    private readonly RunRecord record;
    private readonly PlayerAtts atts;
    private readonly Canvas3D? display;
    private readonly Dictionary<object, int> bagCounts = new();
    private readonly Dictionary<GunAtt, int> lyingClips = new();
    private readonly Dictionary<string, string> shownTexts = new();
    private readonly HashSet<string> everShown = new();
    private string lastShown = "";

    public int Drops { get; private set; }
    public int DropsFromHand { get; private set; }
    public int Collects { get; private set; }
    public int RoundsDrawn { get; private set; }
    public int Fills { get; private set; }
    public int FilledRounds { get; private set; }
    public int FilledThrowables { get; private set; }
    public int Texts { get; private set; }
    public int DisplayChanges { get; private set; }

    private PickupWatch(RunRecord record, PlayerAtts atts, Canvas3D? display)
    {
        this.record = record;
        this.atts = atts;
        this.display = display;
        var weapon = atts.SmbWeapon!;
        var animator = atts.Animator;
        weapon.Events.onDropWeapon += (dropped, _) =>
        {
            Drops++;
            bool fromHand = animator != null && animator.GetInteger("Weapon Pull") == 2;
            if (fromHand) DropsFromHand++;
            record.Add($"drop {Name(dropped)} {(fromHand ? "from the hand" : "from the store")}; carrying {Carried()}");
        };
        weapon.Events.onWeaponCollect += gun =>
        {
            Collects++;
            record.Add($"collect {Name(gun)}; carrying {Carried()}");
        };
        SnapshotBags();
        SnapshotLyingGuns();
    }

    /// <summary>The watch on the scene's player, or none when the scene has no soldier with a weapon behaviour.</summary>
    public static PickupWatch? Find(RunRecord record, SoldierRig rig)
    {
        if (rig.Atts.SmbWeapon == null) return null;
        return new PickupWatch(record, rig.Atts, EngineObject.FindObjectOfType<Canvas3D>());
    }

    /// <summary>After each frame: what the bags gained and from where, new texts, and what the display shows.</summary>
    public void Observe()
    {
        int drawn = DrawnFromLyingGuns();
        BagChanges(drawn);
        SnapshotLyingGuns();
        WatchTexts();
        WatchDisplay();
    }

    // The rounds that left the clips of lying guns (root objects no one carries) since the last frame; the
    // guns in the rig and in the hand are children, stored carried guns are switched off.
    private int DrawnFromLyingGuns()
    {
        int drawn = 0;
        foreach (var gun in EngineObject.FindObjectsOfType<GunAtt>())
        {
            if (gun.transform.parent != null || atts.weapons.Contains(gun.sceneObject)) continue;
            if (lyingClips.TryGetValue(gun, out int before) && gun.currentClipCapacity < before)
            {
                int n = before - gun.currentClipCapacity;
                drawn += n;
                RoundsDrawn += n;
                record.Add($"rounds drawn: {n} from {gun.name}");
            }
            lyingClips[gun] = gun.currentClipCapacity;
        }
        return drawn;
    }

    // Lying guns as they are now, and each carried gun's clip, which it keeps when it is dropped.
    private void SnapshotLyingGuns()
    {
        foreach (var gun in EngineObject.FindObjectsOfType<GunAtt>(includeInactive: true)) lyingClips[gun] = gun.currentClipCapacity;
    }

    // Any gain beyond the rounds drawn from lying guns came out of a supply box.
    private void BagChanges(int drawn)
    {
        int boxRounds = 0, boxThrowables = 0;
        var gains = new List<string>();
        foreach (var bag in atts.ammoBag)
        {
            int before = bagCounts.TryGetValue(bag, out int b) ? b : 0;
            if (bag.haveCount > before) gains.Add($"{(bag.projectilePrefab != null ? bag.projectilePrefab.projectileName : "?")} {before} -> {bag.haveCount}");
            if (bag.haveCount > before) boxRounds += bag.haveCount - before;
        }
        foreach (var bag in atts.throwableBag)
        {
            int before = bagCounts.TryGetValue(bag, out int b) ? b : 0;
            if (bag.haveCount > before)
            {
                gains.Add($"{(bag.throwablePrefab != null ? bag.throwablePrefab.throwableName : "?")} {before} -> {bag.haveCount}");
                boxThrowables += bag.haveCount - before;
            }
        }
        boxRounds -= drawn;
        if (boxRounds > 0 || boxThrowables > 0)
        {
            Fills++;
            FilledRounds += Math.Max(0, boxRounds);
            FilledThrowables += boxThrowables;
            record.Add($"fill at the box: {string.Join(", ", gains)}");
        }
        SnapshotBags();
    }

    private void SnapshotBags()
    {
        bagCounts.Clear();
        foreach (var bag in atts.ammoBag) bagCounts[bag] = bag.haveCount;
        foreach (var bag in atts.throwableBag) bagCounts[bag] = bag.haveCount;
    }

    private void WatchTexts()
    {
        if (display == null) return;
        foreach (var t in display.infoTexts)
        {
            var text = t.textComp.text;
            if (shownTexts.TryGetValue(t.Id, out var was) && was == text) continue;
            shownTexts[t.Id] = text;
            everShown.Add(text);
            Texts++;
            record.Add($"text \"{text}\"");
        }
        // A text that has gone may come back under its id.
        if (shownTexts.Count > display.infoTexts.Count)
            foreach (var id in shownTexts.Keys.ToList())
                if (!display.infoTexts.Any(t => t.Id == id)) shownTexts.Remove(id);
    }

    private void WatchDisplay()
    {
        if (display == null) return;
        var shown = Shown();
        if (shown == lastShown) return;
        lastShown = shown;
        DisplayChanges++;
        record.Add($"display: {shown}");
    }

    /// <summary>Whether the display has shown a text beginning so.</summary>
    public bool Showed(string start)
    {
        foreach (var t in everShown)
            if (t.StartsWith(start, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>What the display shows: names and the written digits of every counter.</summary>
    public string Shown()
    {
        if (display == null) return "no display";
        var d = display;
        return $"{Text(d.weaponName)} | {Text(d.bulletName)} {Digits(d.currentClipText0, d.currentClipText1)}/{Digits(d.totalAmmoText0, d.totalAmmoText1, d.totalAmmoText2)}"
            + $" | {Text(d.secBulletName)} {Digits(d.secCurrentClipText0, d.secCurrentClipText1)}/{Digits(d.secTotalAmmoText0, d.secTotalAmmoText1, d.secTotalAmmoText2)}"
            + $" | {Text(d.throwableName)} {Digits(d.throwableCountText0, d.throwableCountText1)}";
    }

    private static string Text(Zelvor.Platform.UI.Text? t) => t == null ? "-" : t.text.Length == 0 ? "(none)" : t.text;

    private static string Digits(params Zelvor.Platform.UI.Text?[] texts)
    {
        var s = "";
        foreach (var t in texts) s += t == null ? "-" : t.text;
        return s;
    }

    private string Carried()
    {
        var names = new List<string>();
        foreach (var w in atts.weapons) names.Add(w.name);
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    private static string Name(GunAtt? gun) => gun == null ? "none" : gun.name;

    /// <summary>The summary's pickup and display rows.</summary>
    public void Summarize(SummaryRows rows)
    {
        rows.Add("drops (from the hand)", $"{Drops} ({DropsFromHand})");
        rows.Add("collects", Collects);
        rows.Add("rounds drawn from lying guns", RoundsDrawn);
        rows.Add("fills at the box", $"{Fills} ({FilledRounds} rounds, {FilledThrowables} throwables)");
        rows.Add("texts shown", Texts);
        rows.Add("display changes", DisplayChanges);
        rows.Add("display at the end", Shown());
        rows.Add("carried weapons", Carried());
    }
}
