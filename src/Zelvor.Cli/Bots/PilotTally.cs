namespace Zelvor.Cli.Bots;

/// <summary>
/// Counts the helicopter's salvos (each drop of a launcher's rounds) and the hits on enemy receivers (each
/// drop of a unit's hit points; a unit that vanishes with hit points left counts as one killing hit).
/// </summary>
internal sealed class PilotTally
{
    private readonly Dictionary<WeaponLauncher, int> rounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<DamageManager, int> hitPoints = new(ReferenceEqualityComparer.Instance);
    private readonly List<DamageManager> gone = new();
    private readonly HashSet<DamageManager> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>Salvos fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Hits on enemy receivers.</summary>
    public int Hits { get; private set; }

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
            if (hitPoints.TryGetValue(receiver, out int before) && receiver.HP < before) Hits++;
            hitPoints[receiver] = receiver.HP;
        }
        gone.Clear();
        foreach (var (receiver, hp) in hitPoints)
            if (!seen.Contains(receiver)) gone.Add(receiver);
        foreach (var receiver in gone)
        {
            hitPoints.Remove(receiver, out int last);
            // Destroyed (not merely hidden) with hit points left: the last blow killed it in its frame.
            if (last > 0 && receiver == null) Hits++;
        }
    }
}
