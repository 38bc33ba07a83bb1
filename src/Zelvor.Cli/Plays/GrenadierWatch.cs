using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// What the grenadier's run shows, read from the range as a player would see it: the throwable in hand and
/// its drawn path, each throw, each change of kind, each try with nothing to throw, each blast with its cause
/// (impact, fuse or chain), the body parts it hurt, the damage and the camera's shake, the shots and the
/// crosshair's pieces, alpha and opening. It writes the record lines and keeps the summary's counts.
/// </summary>
internal sealed class GrenadierWatch
{
    private readonly RunRecord record;
    private readonly List<Exploder> watched = new();
    // Where each watched explosive was last seen: one set off by a contact goes off in the physics step
    // and is gone by the end of the same frame, so it is written from here.
    private readonly Dictionary<Exploder, Vector3> lastSeen = new();
    private readonly HashSet<Exploder> putAway = new();
    private readonly HashSet<Exploder> barrels = new();
    private readonly List<(string Name, bool Dead)> hitsThisFrame = new();
    private float damageThisFrame;
    private bool noneTriedThisPress, shotThisFrame;
    private int lastShakers, lastPieces = -1;
    private bool lastCrosshairOn;

    private readonly SoldierRig rig;

    public PlayerAtts Atts => rig.Atts;
    public ThrowCSMB Throw { get; }
    public WeaponCSMB Weapon { get; }
    public Animator Animator => rig.Animator;
    public PlayerCamera Camera => rig.Camera;
    public Transform MoveReference { get; }
    public Health? TargetHealth { get; }
    public Crosshair2D? Crosshair { get; }

    public int PullOuts, Throws, Switches, NoneTries, NonePresses, Shots, ImpactBlasts, FuseBlasts, ChainBlasts, PartsHit;
    public float Damage;
    public readonly SortedDictionary<string, int> ThrowsByKind = new(StringComparer.Ordinal);
    public readonly List<string> LastOfKind = new();

    private GrenadierWatch(RunRecord record, SoldierRig rig, ThrowCSMB thr, WeaponCSMB weapon, Transform moveReference)
    {
        this.record = record;
        this.rig = rig;
        Throw = thr;
        Weapon = weapon;
        MoveReference = moveReference;
        var target = SceneObject.Find("Range Target");
        TargetHealth = target != null ? target.GetComponent<Health>() : null;
        if (target != null)
            foreach (var part in target.GetComponentsInChildren<ApplyDamageScript>())
            {
                float multiplier = part.damageMultiplier;
                part.onTakeDamage += (bodyPart, type, taken, isDead, direction, hitPoint, force) =>
                {
                    hitsThisFrame.Add((bodyPart.name, isDead));
                    damageThisFrame += taken * multiplier;
                };
            }
        foreach (var e in SceneObject.FindObjectsOfType<Exploder>())
        {
            barrels.Add(e);
            watched.Add(e);
            lastSeen[e] = e.transform.position;
        }
        Crosshair = SceneObject.FindObjectOfType<Crosshair2D>();
        Subscribe();
    }

    /// <summary>The watch of the range's soldier, or null when the soldier cannot throw or has no gun behaviour.</summary>
    public static GrenadierWatch? Find(RunRecord record, SoldierRig rig)
    {
        var atts = rig.Atts;
        if (atts.SmbThrow == null || atts.SmbWeapon == null || rig.MoveReference == null) return null;
        return new GrenadierWatch(record, rig, atts.SmbThrow, atts.SmbWeapon, rig.MoveReference);
    }

    private void Subscribe()
    {
        var e = Throw.Events;
        e.onPullOut += x =>
        {
            PullOuts++;
            if (x != null)
            {
                watched.Add(x);
                lastSeen[x] = x.transform.position;
            }
            record.Add($"throw: {Name(x)} in the hand ({Bags()})");
        };
        e.onThrow += x =>
        {
            Throws++;
            string kind = Name(x);
            ThrowsByKind[kind] = ThrowsByKind.TryGetValue(kind, out int n) ? n + 1 : 1;
            var body = x != null ? x.GetComponent<RigidBody>() : null;
            float speed = body != null ? body.velocity.Length() : 0f;
            record.Add($"throw: {kind} thrown at {F(speed)} m/s, distance {F(Animator.GetFloat(ThrowCSMB.cap_ThrowDistance))} ({Bags()})");
        };
        e.onSwitch += (a, b) =>
        {
            // A change while holding puts the one in hand away unthrown.
            var held = Throw.CurrentExploderClone;
            if (held != null) putAway.Add(held);
            Switches++;
            record.Add($"throw: switch {Name(a)} -> {Name(b)} ({Bags()})");
        };
        e.onNoGrenadeTry += () =>
        {
            NoneTries++;
            if (noneTriedThisPress) return;
            noneTriedThisPress = true;
            NonePresses++;
            record.Add($"throw: nothing to throw (selected \"{Throw.GetThrowableName()}\", count {Throw.GetThrowableCount()})");
        };
        e.onThrowableExit += x =>
        {
            record.Add($"throw: ends{(x == null ? " with nothing thrown" : "")}; selected \"{Throw.GetThrowableName()}\" {Throw.GetThrowableCount()}");
            if (x != null && Throw.GetThrowableName() != x.throwableName && !LastOfKind.Contains(x.throwableName))
            {
                LastOfKind.Add(x.throwableName);
                record.Add($"throw: that was the last {x.throwableName}");
            }
        };
        Weapon.Events.onWeaponFire += g =>
        {
            Shots++;
            shotThisFrame = true;
        };
    }

    /// <summary>A new press of "Throw" begins: the next try with nothing to throw is written again.</summary>
    public void NewThrowPress() => noneTriedThisPress = false;

    /// <summary>Reads the frame: blasts, the crosshair, the shots.</summary>
    public void Observe()
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var x = watched[i];
            if (x == null)
            {
                watched.RemoveAt(i);
                if (!putAway.Remove(x!)) Blast(x!, "impact", lastSeen[x!]);
                lastSeen.Remove(x!);
                continue;
            }
            lastSeen[x] = x.transform.position;
            if (!x.exploded) continue;
            watched.RemoveAt(i);
            lastSeen.Remove(x);
            Blast(x, barrels.Contains(x) ? "chain" : x._tempTimer <= 0 ? "fuse" : "impact", x.transform.position);
        }
        hitsThisFrame.Clear();
        damageThisFrame = 0;
        lastShakers = Camera.camPosShakers.Count;
        ObserveCrosshair();
    }

    private void Blast(Exploder x, string cause, Vector3 p)
    {
        if (cause == "chain") ChainBlasts++;
        else if (cause == "fuse") FuseBlasts++;
        else ImpactBlasts++;
        PartsHit += hitsThisFrame.Count;
        Damage += damageThisFrame;
        var shakers = Camera.camPosShakers;
        string shake = shakers.Count > lastShakers ? F(shakers[^1].maxShakeAmount, "0.###") : "none";
        string parts = hitsThisFrame.Count == 0 ? "no body part" : $"{hitsThisFrame.Count} parts";
        record.Add($"blast: {Name(x)} by {cause} at ({F(p.X, "0.0")}, {F(p.Y, "0.0")}, {F(p.Z, "0.0")}); {parts}, damage {F(damageThisFrame, "0.#")}; "
            + $"shake {shake}; target health {F(TargetHealth == null ? 0 : TargetHealth.health, "0.#")}");
        // Two blasts in one frame share the frame's hits: the first one written takes them.
        hitsThisFrame.Clear();
        damageThisFrame = 0;
    }

    private void ObserveCrosshair()
    {
        var c = Crosshair;
        if (c == null) return;
        int pieces = c.images.Count;
        if (pieces != lastPieces || c.chEnabled != lastCrosshairOn || shotThisFrame)
            record.Add($"crosshair: {pieces} pieces, alpha {F(c.cAlpha)}, opening {F(c.additionalFireSpace)}{(shotThisFrame ? " after a shot" : "")}");
        lastPieces = pieces;
        lastCrosshairOn = c.chEnabled;
        shotThisFrame = false;
    }

    /// <summary>The throwables carried, as the display would count them.</summary>
    public string Bags()
    {
        var bags = Atts.throwableBag;
        if (bags.Count == 0) return "no throwables";
        var parts = new string[bags.Count];
        for (int i = 0; i < bags.Count; i++) parts[i] = $"{Name(bags[i].throwablePrefab)} {bags[i].haveCount}";
        return string.Join(", ", parts);
    }

    // A destroyed explosive's fields are still readable: the name of one gone off by contact is kept.
    private static string Name(Exploder? x) => ReferenceEquals(x, null) ? "none" : x.throwableName;

}
