using System.Globalization;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// One soldier of the AI range's drill, for the record: its plan changes, patrol points, the board seen and chosen
/// as its target (both by its own sight and target selector), the draw, aims, bursts, shots, dropped magazines,
/// refilled clips and the holster, the hits it takes (a squadmate's round meets whoever stands in its way) and when it
/// died (the death's own line is the run's). Every line starts with the soldier's name.
/// </summary>
internal sealed class DrillSoldier
{
    private readonly ShooterBehaviour host;
    private readonly AIBrain brain;
    private readonly RunRecord record;
    private readonly AIShooterStateSystemWeapon weapon;
    private readonly ActionPatrol? patrol;
    private string lastHead = "";
    private int lastPatrolIndex = -1, lastClip = -1;
    private bool wasFiring, wasInHand, wasAimed;
    private Transform? lastMagazine;

    /// <summary>Starts following a thinking soldier.</summary>
    public DrillSoldier(ShooterBehaviour host, RunRecord record)
    {
        this.host = host;
        brain = host.ai!;
        this.record = record;
        weapon = brain.GetStateSystem<AIShooterStateSystemWeapon>()!;
        foreach (var action in brain.allActions)
            if (action is ActionPatrol p) patrol = p;
        foreach (var part in host.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += OnHit;
    }

    /// <summary>The soldier's name.</summary>
    public string Name => host.name;

    /// <summary>Points of its route it set out for.</summary>
    public int PatrolPoints { get; private set; }

    /// <summary>Plan changes.</summary>
    public int Plans { get; private set; }

    /// <summary>Draws.</summary>
    public int Draws { get; private set; }

    /// <summary>Aims.</summary>
    public int Aims { get; private set; }

    /// <summary>Holsters.</summary>
    public int Holsters { get; private set; }

    /// <summary>Bursts started.</summary>
    public int Bursts { get; private set; }

    /// <summary>Rounds fired.</summary>
    public int Shots { get; private set; }

    /// <summary>Clips refilled.</summary>
    public int Reloads { get; private set; }

    /// <summary>Hits taken.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>When it died, in seconds of the engine's clock; negative while it lives.</summary>
    public float DiedAt { get; private set; } = -1f;

    /// <summary>Its summary row's value: alive with its health, or when it died.</summary>
    public string End => DiedAt >= 0f ? $"dead at {F(DiedAt)} s" : $"alive, health {F(host.health != null ? host.health.health : 0f)}";

    /// <summary>True once its sight has recorded the board.</summary>
    public bool Spotted { get; private set; }

    /// <summary>True once its target selector has made the board its target.</summary>
    public bool Chosen { get; private set; }

    /// <summary>Looks for the board in the soldier's memory and target while the board stands.</summary>
    public void WatchBoard(Transform board)
    {
        if (Chosen || brain.Memory == null) return;
        var seen = brain.Memory.GetAliveWithTransform<InformationAliveOther>(board);
        if (seen != null && seen.lastKnownPosition.Confidence > 0f && !Spotted)
        {
            Spotted = true;
            Add($"board seen at {V(seen.lastKnownPosition.Value)}, confidence {F(seen.lastKnownPosition.Confidence, "0.###")}");
        }
        if (brain.InfoCurrentTarget != null && ReferenceEquals(brain.InfoCurrentTarget.transform, board))
        {
            Chosen = true;
            Add($"target chosen: the board, firmness {F(brain.InfoCurrentTarget.SuspicionFirm)}");
        }
    }

    /// <summary>Reads the soldier after a frame and writes what changed.</summary>
    public void Observe()
    {
        if (DiedAt >= 0f) return;
        if (host.isDead || (host.health != null && host.health.health <= 0f))
        {
            DiedAt = Time.time;
            return;
        }
        string head = brain.Plan != null && brain.Plan.Count > 0 ? brain.Plan.Peek().GetType().Name : "(no plan)";
        if (head != lastHead)
        {
            Plans++;
            Add($"plan: {head}{(brain.Plan != null && brain.Plan.Count > 1 ? $" then {brain.Plan.Count - 1} more" : "")}");
            lastHead = head;
        }
        if (patrol != null && patrol.currentIndex != lastPatrolIndex && patrol.IsActivated)
        {
            PatrolPoints++;
            lastPatrolIndex = patrol.currentIndex;
            Add($"patrol to point {patrol.currentIndex} {V(patrol.patrolPoints![patrol.currentIndex])} from {V(host.transform.position)}");
        }
        var gun = brain.GetCurrentWeaponScript();
        if (gun == null) return;
        bool inHand = gun.transform.parent != null && gun.transform.parent == weapon.RightHandHold;
        if (inHand && !wasInHand) { Draws++; Add("draw: rifle in the right hand"); }
        if (!inHand && wasInHand && gun.transform.position.Y < -100f) { Holsters++; Add("holster: rifle put away"); }
        wasInHand = inHand;
        bool aimed = brain.WorldState.CompareKey(DS.weaponAimed, true);
        if (aimed && !wasAimed) { Aims++; Add($"aim: head weight {F(brain.GetStateSystem<Zelvor.StateSystems.AIStateSystemLookAt>()!.GetHeadIKWeight())}"); }
        wasAimed = aimed;
        if (weapon.isFiring && !wasFiring) { Bursts++; Add($"fire: bursts of {weapon.randShotCountI}, clip {gun.currentClipCapacity}"); }
        wasFiring = weapon.isFiring;
        if (lastClip >= 0 && gun.currentClipCapacity < lastClip) Shots += lastClip - gun.currentClipCapacity;
        if (lastMagazine != null && lastMagazine.parent == null)
        {
            Add($"reload: magazine dropped at {V(lastMagazine.position)}");
            lastMagazine = null;
        }
        if (lastClip >= 0 && gun.currentClipCapacity > lastClip)
        {
            Reloads++;
            Add($"reload: clip refilled to {gun.currentClipCapacity}, new magazine in the gun");
        }
        lastClip = gun.currentClipCapacity;
        if (gun.curClipObject != null && gun.curClipObject.parent == gun.transform) lastMagazine = gun.curClipObject;
    }

    private void OnHit(Transform part, ET.DamageType type, float damage, bool isDead, Vector3 direction, Vector3 point, float force)
    {
        if (DiedAt >= 0f) return;
        HitsTaken++;
        Add($"hit: {part.name} {F(damage)} ({type}), health {F(host.health != null ? host.health.health : 0f)}");
    }

    private void Add(string text) => record.Add($"{host.name}: {text}");


}
