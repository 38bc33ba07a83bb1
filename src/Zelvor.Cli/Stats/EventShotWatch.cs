namespace Zelvor.Cli.Stats;

/// <summary>
/// The outpost characters' guns fire by an event and keep no count of rounds: every gun hub in the scene is heard,
/// each once, and a look says whether any fired since the last. Hidden guns are heard too, so a gun that is put away
/// and drawn again is not heard twice; kept sets take turns, so a look allocates nothing once every gun is heard.
/// </summary>
internal sealed class EventShotWatch
{
    private readonly List<Gun_Master> found = new(RunnerCapacity.Units);
    private HashSet<Gun_Master> heard = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private HashSet<Gun_Master> heardNow = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly Gun_Master.GunNpcEventHandler onShot;
    private bool fired;

    public EventShotWatch() => onShot = _ => fired = true;

    /// <summary>True when a gun fired since the last look.</summary>
    public bool Fired()
    {
        bool was = fired;
        fired = false;
        EngineObject.FindObjectsOfType(found, includeInactive: true);
        heardNow.Clear();
        foreach (var gun in found)
        {
            heardNow.Add(gun);
            if (!heard.Contains(gun)) gun.EventNpcInput += onShot;
        }
        (heard, heardNow) = (heardNow, heard);
        return was;
    }
}
