using Zelvor.Player;

namespace Zelvor.Cli.Stats;

/// <summary>
/// The scene's explosives (grenades, barrels), looked at after each frame: says whether one went off since the last
/// look. One set off by a contact goes off in the physics step and is taken away in the same frame's update, so it is
/// never seen with its flag up: a loose explosive (thrown or placed, in no hand) that is gone is one that went off.
/// Kept sets take turns, so a look allocates nothing once they have grown.
/// </summary>
internal sealed class ExplosiveWatch
{
    private readonly List<Exploder> found = new(RunnerCapacity.Blasts);
    private readonly FlagWatch<Exploder> flagged = new(x => x.exploded);
    private HashSet<Exploder> loose = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);
    private HashSet<Exploder> looseNow = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);

    /// <summary>True when an explosive went off since the last look.</summary>
    public bool WentOff()
    {
        bool off = flagged.Raised();
        foreach (var x in loose)
            if (x == null) off = true;
        EngineObject.FindObjectsOfType(found);
        looseNow.Clear();
        foreach (var x in found)
            if (!x.exploded && x.transform.parent == null) looseNow.Add(x);
        (loose, looseNow) = (looseNow, loose);
        return off;
    }
}
