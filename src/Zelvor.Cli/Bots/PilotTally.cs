namespace Zelvor.Cli.Bots;

/// <summary>
/// Counts the rounds the helicopter's launchers fire (each drop of a launcher's rounds) and the hits enemy
/// receivers take (each drop of a unit's hit points; a unit that vanishes with hit points left counts as one
/// killing hit). A hit is not tied to a round: one blast can hit several units, burning goes on hitting, and
/// allies and other enemies' fire hit too, so hits can outnumber rounds and the two are reported apart.
/// </summary>
internal sealed class PilotTally
{
    private readonly Dictionary<WeaponLauncher, int> rounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<DamageManager, int> hitPoints = new(ReferenceEqualityComparer.Instance);
    private readonly List<DamageManager> gone = new();
    private readonly HashSet<DamageManager> seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DamageManager> hitUnits = new(ReferenceEqualityComparer.Instance);

    /// <summary>Rounds fired by the helicopter's launchers.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Hits enemy receivers took, from any fire.</summary>
    public int Hits { get; private set; }

    /// <summary>Enemy units that took at least one hit.</summary>
    public int UnitsHit => hitUnits.Count;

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
        foreach (var receiver in EngineObject.FindObjectsOfType<DamageManager>())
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
            // Destroyed (not merely hidden) with hit points left: the last blow killed it in its frame.
            if (last > 0 && receiver == null)
            {
                Hits++;
                // The destroyed unit's reference still stands for it in the count.
                hitUnits.Add(receiver!);
            }
        }
    }
}
