namespace Zelvor.Cli.Stats;

/// <summary>
/// A flag of every object of a kind in the scene that is set once and stays set (a grenade or a rocket that has gone
/// off), looked at after each frame: says whether any object has it now that had not at the last look. Two kept sets
/// take turns, so a look allocates nothing once they have grown, and objects gone are dropped.
/// </summary>
internal sealed class FlagWatch<T>(Func<T, bool> flag) where T : class
{
    private readonly List<T> found = new(RunnerCapacity.Blasts);
    private HashSet<T> before = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);
    private HashSet<T> now = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);

    /// <summary>True when an object found has the flag and had not at the last look (or was not there).</summary>
    public bool Raised()
    {
        EngineObject.FindObjectsOfType(found);
        now.Clear();
        bool raised = false;
        foreach (var o in found)
        {
            if (!flag(o)) continue;
            now.Add(o);
            if (!before.Contains(o)) raised = true;
        }
        (before, now) = (now, before);
        return raised;
    }
}
