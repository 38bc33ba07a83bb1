using Zelvor.Platform.Rendering;
namespace Zelvor.Cli.Plays;

/// <summary>
/// What the on-foot player's guns did, read from the scene after each frame: shots (each drop of a magazine),
/// reloads (each start of one), bursts (the rifle's "urst" line), zoom-ins (the view narrowing), locks (each new
/// target of the launcher), and the hits enemy receivers took (from any fire, as the pilot's tally counts them).
/// </summary>
internal sealed class InfantryTally : ILogSink
{
    private readonly Dictionary<SceneObject, int> rounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Gun_Master> reloading = new(ReferenceEqualityComparer.Instance);
    private readonly PilotTally hits = new();
    private SceneObject? lastLock;
    private bool zoomed;

    public int Shots { get; private set; }

    public int Reloads { get; private set; }

    public int Bursts { get; private set; }

    public int Zooms { get; private set; }

    public int Locks { get; private set; }

    /// <summary>Hits enemy receivers took, from any fire.</summary>
    public int Hits => hits.Hits;

    /// <summary>Counts the rifle's burst lines.</summary>
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Info && line.Message == "urst") Bursts++;
    }

    /// <summary>Compares the guns, the view and the enemies with the last look.</summary>
    public void Observe(WeaponSelection? selection, Camera? view, float normalView)
    {
        hits.Observe(null);
        if (selection == null) return;
        foreach (var gun in selection.weapons)
        {
            if (gun == null) continue;
            int now = InfantryBot.Clip(gun);
            if (rounds.TryGetValue(gun, out int before) && now < before) Shots += before - now;
            rounds[gun] = now;
            var hub = gun.GetComponent<Gun_Master>();
            if (hub == null) continue;
            if (hub.isReloading && reloading.Add(hub)) Reloads++;
            else if (!hub.isReloading) reloading.Remove(hub);
            var launcher = gun.GetComponent<Gun_Shoot>();
            if (launcher != null && launcher.Seeker)
            {
                var target = launcher.target;
                if (target != null && target != lastLock) Locks++;
                lastLock = target;
            }
        }
        bool narrow = view != null && view.fieldOfView < normalView - 1f;
        if (narrow && !zoomed) Zooms++;
        zoomed = narrow;
    }
}
