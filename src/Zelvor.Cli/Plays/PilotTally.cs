namespace Zelvor.Cli.Plays;

/// <summary>
/// Counts the rounds the helicopter's launchers fire (each drop of a launcher's rounds) and the hits enemy
/// receivers take (each drop of a unit's hit points; a unit that vanishes with hit points left counts as one
/// killing hit). A hit is not tied to a round: one blast can hit several units, burning goes on hitting, and
/// allies and other enemies' fire hit too, so hits can outnumber rounds and the two are reported apart.
/// </summary>
internal sealed class PilotTally
{
    private readonly Dictionary<WeaponLauncher, int> rounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<DamageManager, int> hitPoints = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly List<DamageManager> gone = new(RunnerCapacity.Units);
    private readonly HashSet<DamageManager> seen = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    // Units alive (or hidden) that took a hit; a destroyed one leaves the set and stays in the count.
    private readonly HashSet<DamageManager> hitUnits = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly List<DamageManager> receivers = new(RunnerCapacity.Units);
    private int destroyedUnitsHit;

    /// <summary>Rounds fired by the helicopter's launchers.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Hits enemy receivers took, from any fire.</summary>
    public int Hits { get; private set; }

    /// <summary>Enemy units that took at least one hit.</summary>
    public int UnitsHit => hitUnits.Count + destroyedUnitsHit;

    /// <summary>Compares the launchers and the receivers with the last look.</summary>
    public void Observe(WeaponController? weapons)
    {
        if (weapons != null)
        {
            foreach (var entry in weapons.WeaponLists)
            {
                var launcher = entry != null ? entry.GetComponent<WeaponLauncher>() : null;
                if (launcher == null) continue;
                if (rounds.TryGetValue(launcher, out int before) && launcher.Ammo < before) ShotsFired += before - launcher.Ammo;
                rounds[launcher] = launcher.Ammo;
            }
        }

        seen.Clear();
        EngineObject.FindObjectsOfType(receivers);
        foreach (var receiver in receivers)
        {
            if (!receiver.CompareTag("Enemy")) continue;
            seen.Add(receiver);
            if (hitPoints.TryGetValue(receiver, out int before) && receiver.HP < before)
            {
                Hits++;
                hitUnits.Add(receiver);
            }
            hitPoints[receiver] = receiver.HP;
        }
        gone.Clear();
        foreach (var (receiver, hp) in hitPoints)
            if (!seen.Contains(receiver)) gone.Add(receiver);
        foreach (var receiver in gone)
        {
            hitPoints.Remove(receiver, out int last);
            // A hidden unit may come back; a destroyed one never does, so only its count is kept.
            if (receiver != null) continue;
            bool wasHit = hitUnits.Remove(receiver!);
            // Destroyed (not merely hidden) with hit points left: the last blow killed it in its frame.
            if (last > 0) Hits++;
            if (wasHit || last > 0) destroyedUnitsHit++;
        }
    }
}
