using System.Globalization;
using Zelvor.Content.Soldier;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Holds the "Fire" button on the soldier range, so the lane's gun rig runs its schedule: rifle taps and a
/// burst, the shotgun, the grenade and rocket launchers, then parts mounted on the customisable rifle, fired
/// with them and with its under-barrel launcher. It reads the scene to record the shots, every take-damage
/// event of the target's parts, the blasts and the sound registry's announcements, and sums them up.
/// </summary>
internal sealed class GunnerBot : PlayBot
{
    private GunRangeRig? rig;
    private Health? targetHealth;
    private RangeTargetWatcher? watcher;
    private bool fallNoted;
    private readonly List<ApplyDamageScript> parts = new();
    private readonly HashSet<ImpactMark> seenMarks = new();
    private readonly HashSet<Projectile> seenProjectiles = new();
    private readonly HashSet<Projectile> exploded = new();
    private readonly SortedDictionary<string, int> impactsPerTag = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> marksPerKind = new(StringComparer.Ordinal);
    private RunRecord? record;
    private int rigEventsSeen, shots, rays, hits, announced, removed, lastShotFrame, blasts;
    private float damage;
    private bool holding, released;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => released;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        record = context.Record;
        rig = EngineObject.FindObjectOfType<GunRangeRig>();
        if (rig == null)
        {
            record.Add("gunner: the scene has no gun rig");
            released = true;
            return;
        }
        var target = SceneObject.Find("Range Target");
        targetHealth = target != null ? target.GetComponent<Health>() : null;
        watcher = target != null ? target.GetComponent<RangeTargetWatcher>() : null;
        foreach (var part in EngineObject.FindObjectsOfType<ApplyDamageScript>())
        {
            parts.Add(part);
            part.onTakeDamage += OnTakeDamage;
        }
        var registry = EngineObject.FindObjectOfType<AudiosBeingPlayedMGR>();
        if (registry != null)
        {
            registry.onAudioStartedInstantiated += (mb, source, owner, type) =>
            {
                announced++;
                record.Add($"sound announced: {Clip(source)} from {(owner == null ? "nobody" : owner.name)} ({type})");
            };
            registry.onAudioDestroyed += (mb, source, owner, type) =>
            {
                removed++;
                record.Add($"sound removed: {Clip(source)}");
            };
        }
        var soldier = SoldierRig.Find();
        if (soldier != null) controls = new SoldierControls(context.Engine.Input, soldier, firstSwipeFinger: 30);
        record.Add($"gunner: {rig.Schedule.Count} steps on {rig.Guns.Count} guns; walks to the stand behind the rig");
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (rig == null || released) return;
        if (!AtTheStand(context)) return;
        if (!holding)
        {
            VirtualInput.SetButtonDown(GunRangeNames.FireButton);
            holding = true;
            context.Record.Add($"gunner: at the stand, holding \"{GunRangeNames.FireButton}\"");
        }
        else if (rig.Finished)
        {
            VirtualInput.SetButtonUp(GunRangeNames.FireButton);
            released = true;
        }
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        if (rig == null || record == null) return;
        for (; rigEventsSeen < rig.Events.Count; rigEventsSeen++)
        {
            var e = rig.Events[rigEventsSeen];
            if (e.Text.StartsWith("shot", StringComparison.Ordinal) || e.Text.StartsWith("secondary shot", StringComparison.Ordinal))
            {
                shots++;
                rays += e.Rays;
                lastShotFrame = e.Frame;
            }
            record.Add($"{e.Gun}: {e.Text}{(e.Rays > 0 ? $" ({e.Rays} ray{(e.Rays == 1 ? "" : "s")})" : "")}");
        }
        foreach (var mark in EngineObject.FindObjectsOfType<ImpactMark>())
        {
            if (!seenMarks.Add(mark)) continue;
            marksPerKind[mark.Kind] = marksPerKind.GetValueOrDefault(mark.Kind) + 1;
            // Every hit with a table entry shows an effect on the surface it struck, entry or exit.
            if (mark.Kind == "effect")
            {
                var parent = mark.transform.parent;
                string tag = parent == null ? "(gone)" : parent.sceneObject.tag;
                impactsPerTag[tag] = impactsPerTag.GetValueOrDefault(tag) + 1;
            }
        }
        if (!fallNoted && watcher != null && watcher.Fallen)
        {
            fallNoted = true;
            record.Add("target falls: ragdoll on");
        }
        foreach (var projectile in EngineObject.FindObjectsOfType<Projectile>())
        {
            if (seenProjectiles.Add(projectile) && projectile.transform.parent == null)
                record.Add($"projectile out: {projectile.name} at {V(projectile.transform.position)}");
            if (projectile.hasExploded && exploded.Add(projectile))
            {
                blasts++;
                record.Add($"blast: {projectile.name} at {V(projectile.transform.position)}");
            }
        }
    }

    private void OnTakeDamage(Transform bodyPart, ET.DamageType type, float taken, bool isDead, Vector3 direction, Vector3 hitPoint, float force)
    {
        hits++;
        damage += taken;
        record?.Add($"take damage: {bodyPart.name} {type} {F(taken)}{(isDead ? " dead" : "")} force {F(force)}, "
            + $"{Time.frameCount - lastShotFrame} frames after the shot; health {F(targetHealth == null ? 0 : targetHealth.health)}");
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("shots", shots);
        rows.Add("rays", rays);
        rows.Add("body-part hits", hits);
        rows.Add("damage taken (before multipliers)", damage, "0.0");
        rows.Add("impacts per tag", Join(impactsPerTag));
        rows.Add("target health", targetHealth == null ? "no target" : F(targetHealth.health));
        var dead = new List<string>();
        foreach (var part in parts) if (part != null && part.isDead) dead.Add(part.name);
        rows.Add("dead parts", dead.Count == 0 ? "none" : string.Join(", ", dead));
        rows.Add("blasts", blasts);
        rows.Add("marks", Join(marksPerKind));
        rows.Add("sounds announced / removed", $"{announced} / {removed}");
        if (rig != null) rows.Add("rig steps", $"{rig.Next} of {rig.Schedule.Count}");
    }

    // The soldier walks to the lane's stand behind the rig, the camera still looking north as it does from the start,
    // so the rig's shots, the blasts at the plate and the crate and the target's fall are in view (from the start the
    // ramp's platform stands between the camera and the target). It waits a moment there for the camera to come in
    // behind it, then holds "Fire".
    private bool AtTheStand(PlayContext context)
    {
        if (controls == null || settledAt >= 0 && context.Seconds >= settledAt) return true;
        if (settledAt >= 0) return false;
        bool arrived = controls.SteerTo(SoldierRangeBuilder.LaneStand, 0.5f, slowWithin: 2f, stopOnArrival: true);
        if (!arrived && context.Seconds < StandWalkSeconds) return false;
        controls.StopStick();
        settledAt = context.Seconds + SettleSeconds;
        context.Record.Add(arrived ? $"gunner: at the stand {V(controls.Rig.Position)}" : $"gunner: did not reach the stand in {StandWalkSeconds:0} s");
        return false;
    }

    private const float StandWalkSeconds = 30f, SettleSeconds = 1f;
    private SoldierControls? controls;
    private float settledAt = -1f;

    private static string Join(SortedDictionary<string, int> counts)
    {
        if (counts.Count == 0) return "none";
        var parts = new List<string>();
        foreach (var (key, value) in counts) parts.Add($"{key} {value}");
        return string.Join(", ", parts);
    }

    private static string Clip(Zelvor.Platform.Audio.AudioSource? source) =>
        source == null || source.clip == null ? "(no clip)" : source.clip.name;


}
