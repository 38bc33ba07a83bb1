using System.Globalization;
using Zelvor.Platform.Audio;
using Zelvor.Information;
using Zelvor.Messages;
using Zelvor.Sensors;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Follows one AI soldier of the AI range for the record: what it hears, its alert level, when it sees the
/// player, grows sure (and how many friends it tells) and loses it, the targets it chooses and drops, its plan
/// changes, its draw, bursts and shots, the hits it takes, and its death with where its rifle comes to rest.
/// Every line starts with the soldier's name; <see cref="Summarize"/> adds its rows.
/// </summary>
internal sealed class AiSoldierWatch
{
    // The rifle counts as resting once it has moved less than this for RestFrames frames in a row.
    private const float RestMove = 0.002f;
    private const int RestFrames = 15;

    private readonly ShooterBehaviour soldier;
    private readonly AIBrain brain;
    private readonly Transform player;
    private readonly RunRecord record;
    private readonly IReadOnlyList<AiSoldierWatch> squad;
    private readonly SensorHearing? hearing;
    private readonly AIShooterStateSystemWeapon? weapon;
    private readonly HashSet<AudioSource> heardSources = new();

    private string lastAlert = "", lastHead = "";
    private bool seeing, sure, wasFiring, wasInHand, dead;
    private Transform? lastTarget;
    private int lastClip = -1, restFrames;
    private Transform? droppedGun;
    private Vector3 lastGunPosition;
    private float diedAt;

    private readonly Transform? playerMuzzle;

    /// <summary>
    /// Starts following <paramref name="soldier"/>; <paramref name="squad"/> holds every watched soldier, this one too.
    /// A hit whose line runs back to <paramref name="playerMuzzle"/> is counted as the player's.
    /// </summary>
    public AiSoldierWatch(ShooterBehaviour soldier, Transform player, Transform? playerMuzzle, RunRecord record, IReadOnlyList<AiSoldierWatch> squad,
        bool followDroppedRifle = true)
    {
        this.followDroppedRifle = followDroppedRifle;
        this.soldier = soldier;
        this.playerMuzzle = playerMuzzle;
        brain = soldier.ai!;
        this.player = player;
        this.record = record;
        this.squad = squad;
        hearing = brain.GetSensor<SensorHearing>();
        weapon = brain.GetStateSystem<AIShooterStateSystemWeapon>();
        foreach (var part in soldier.GetComponentsInChildren<ApplyDamageScript>(true))
            part.onTakeDamage += OnHit;
        if (brain.Memory != null) brain.Memory.onMessageSendToListeners += OnBroadcast;
    }

    /// <summary>The soldier's name.</summary>
    public string Name => soldier.name;

    /// <summary>The soldier followed.</summary>
    public ShooterBehaviour Soldier => soldier;

    /// <summary>Sounds heard (each shot once).</summary>
    public int Heard { get; private set; }

    /// <summary>Times the player came into sight.</summary>
    public int Seen { get; private set; }

    /// <summary>Times it grew sure of the player.</summary>
    public int Sure { get; private set; }

    /// <summary>Friends told it is sure, over all its "found" messages.</summary>
    public int FriendsTold { get; private set; }

    /// <summary>Times it lost the player (sure no more).</summary>
    public int Lost { get; private set; }

    /// <summary>Targets chosen.</summary>
    public int TargetsChosen { get; private set; }

    /// <summary>Targets dropped.</summary>
    public int TargetsDropped { get; private set; }

    /// <summary>Plan changes.</summary>
    public int PlanChanges { get; private set; }

    /// <summary>Draws of the rifle.</summary>
    public int Draws { get; private set; }

    /// <summary>Bursts started.</summary>
    public int Bursts { get; private set; }

    /// <summary>Rounds fired.</summary>
    public int Shots { get; private set; }

    /// <summary>Bullet hits taken.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>Bullet hits taken from the player's rifle.</summary>
    public int HitsByPlayer { get; private set; }

    /// <summary>True once the soldier is dead.</summary>
    public bool Dead => dead;

    /// <summary>True once the dead soldier's rifle has come to rest (or it had none).</summary>
    public bool GunResting { get; private set; }

    /// <summary>Where the rifle came to rest.</summary>
    public Vector3 GunRest { get; private set; }

    /// <summary>True while the soldier is sure of the player and holds it as its target.</summary>
    public bool TargetsPlayer => brain.InfoCurrentTarget != null && ReferenceEquals(brain.InfoCurrentTarget.transform, player);

    /// <summary>Reads the soldier after a frame and writes what changed.</summary>
    public void Observe()
    {
        if (dead)
        {
            WatchDroppedGun();
            return;
        }
        WatchHearing();
        WatchAlert();
        WatchSight();
        WatchTarget();
        WatchPlan();
        WatchWeapon();
        if (soldier.isDead || (soldier.health != null && soldier.health.health <= 0f)) OnDeath();
    }

    private void WatchHearing()
    {
        if (hearing == null) return;
        foreach (var entry in hearing.currentlyListeningSources)
        {
            if (entry.audioSource == null || !heardSources.Add(entry.audioSource)) continue;
            Heard++;
            var at = entry.audioSource.transform.position;
            string who = ReferenceEquals(entry.transformId, player) ? "the player's" : $"\"{entry.transformId.name}\"'s";
            // The first shot in full; later ones while it is already listening would flood the record.
            if (Heard == 1 || !seeing)
                Add($"heard {who} shot at {V(at)}, {F(Vector3.Distance(at, soldier.transform.position))} m away, level {F(hearing.GetHearingPercentage(entry.audioSource.transform))}, suspicion \"{entry.info.name}\"");
        }
    }

    private void WatchAlert()
    {
        string alert = brain.WorldState.GetValue(DS.aiAlertness);
        if (alert == lastAlert) return;
        lastAlert = alert;
        Add($"alert level: {alert}");
    }

    private void WatchSight()
    {
        var memory = brain.Memory;
        if (memory == null) return;
        var seen = memory.GetAliveWithTransform<InformationAliveHuman>(player);
        bool inSight = seen != null && seen.lastKnownPosition.Confidence > 0f && Time.time - seen.UpdateTime < 0.25f;
        if (inSight && !seeing)
        {
            Seen++;
            Add($"seen: the player at {V(seen!.lastKnownPosition.Value)}, visibility {F(seen.lastKnownPosition.Confidence, "0.###")}, {seen.visibleBoneFirePositions?.Count ?? 0} bones in sight");
        }
        seeing = inSight;
        bool isSure = seen != null && seen.IsSure;
        if (isSure && !sure)
        {
            Sure++;
            int told = Listeners();
            FriendsTold += told;
            Add($"sure: the player, firmness {F(seen!.SuspicionFirm)}; {told} friend{(told == 1 ? "" : "s")} told");
        }
        else if (!isSure && sure)
        {
            Lost++;
            Add(seen == null ? "lost: the player is no longer in memory" : $"lost: the player, firmness {F(seen.SuspicionFirm)}");
        }
        sure = isSure;
    }

    // The watched soldiers that listen to this one's broadcasts.
    private int Listeners()
    {
        int n = 0;
        foreach (var other in squad)
            if (!ReferenceEquals(other, this) && other.brain.Memory != null && brain.Memory != null && other.brain.Memory.Friends.Contains(brain.Memory)) n++;
        return n;
    }

    private void OnBroadcast(AIMemory sender, InformationEventArgs e)
    {
        foreach (var message in e.Messages)
            if (message is AIMessageSuspicionLost) Add("tells its friends: the player is lost");
            else if (message is AIMessageTargetDead) Add("tells its friends: its target is dead");
    }

    private void WatchTarget()
    {
        var target = brain.InfoCurrentTarget != null ? brain.InfoCurrentTarget.transform : null;
        if (ReferenceEquals(target, lastTarget)) return;
        if (lastTarget != null)
        {
            TargetsDropped++;
            Add($"target dropped: {Who(lastTarget)}");
        }
        if (target != null)
        {
            TargetsChosen++;
            Add($"target chosen: {Who(target)}, firmness {F(brain.InfoCurrentTarget!.SuspicionFirm)}");
        }
        lastTarget = target;
    }

    private void WatchPlan()
    {
        string head = brain.Plan != null && brain.Plan.Count > 0 ? brain.Plan.Peek().GetType().Name : "(no plan)";
        if (head == lastHead) return;
        PlanChanges++;
        Add($"plan: {head}{(brain.Plan != null && brain.Plan.Count > 1 ? $" then {brain.Plan.Count - 1} more" : "")}");
        lastHead = head;
    }

    private void WatchWeapon()
    {
        var gun = brain.GetCurrentWeaponScript();
        if (gun == null || weapon == null) return;
        bool inHand = gun.transform.parent != null && gun.transform.parent == weapon.RightHandHold;
        if (inHand && !wasInHand)
        {
            Draws++;
            Add("draw: rifle in the right hand");
        }
        wasInHand = inHand;
        if (weapon.isFiring && !wasFiring)
        {
            Bursts++;
            Add($"fire: a burst of {weapon.randShotCountI} at {Who(lastTarget)}, clip {gun.currentClipCapacity}");
        }
        wasFiring = weapon.isFiring;
        if (lastClip >= 0 && gun.currentClipCapacity < lastClip) Shots += lastClip - gun.currentClipCapacity;
        if (lastClip >= 0 && gun.currentClipCapacity > lastClip) Add($"reload: clip refilled to {gun.currentClipCapacity}");
        lastClip = gun.currentClipCapacity;
    }

    private void OnHit(Transform part, ET.DamageType type, float damage, bool isDead, Vector3 direction, Vector3 point, float force)
    {
        // The round flew along the line from the player's muzzle to the hit point, or came from someone else.
        bool byPlayer = playerMuzzle != null && (point - playerMuzzle.position).LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(point - playerMuzzle.position), direction) > 0.999f;
        string by = byPlayer ? "by the player" : "by someone else";
        // A round into the fallen body still takes health: the record tells it, as it does every fall of health,
        // but the hits taken stop with the death.
        if (dead)
        {
            Add($"hit: {part.name} {F(damage)} ({type}) {by} while dead, health {F(soldier.health != null ? soldier.health.health : 0f)}");
            return;
        }
        HitsTaken++;
        if (byPlayer) HitsByPlayer++;
        Add($"hit: {part.name} {F(damage)} ({type}) {by}, health {F(soldier.health != null ? soldier.health.health : 0f)}");
    }

    private void OnDeath()
    {
        dead = true;
        diedAt = Time.time;
        droppedGun = brain.CurrentWeapon;
        // The death itself is the run's own line, just before this one.
        Add($"ragdoll, thinking stops{(droppedGun != null ? "; the rifle drops in 0.3 s" : "")}");
        if (droppedGun == null) GunResting = true;
        else lastGunPosition = droppedGun.position;
    }

    // Whether a dead soldier's rifle is followed until it lies still. Among several falling ragdolls it settles a
    // frame or so apart from run to run, so a record that must be the same for a seed can leave it out.
    private readonly bool followDroppedRifle;

    private void WatchDroppedGun()
    {
        if (GunResting || !followDroppedRifle) return;
        if (droppedGun == null)
        {
            GunResting = true;
            Add("rifle gone before it came to rest");
            return;
        }
        var at = droppedGun.position;
        bool loose = droppedGun.parent == null;
        restFrames = loose && Vector3.Distance(at, lastGunPosition) < RestMove ? restFrames + 1 : 0;
        lastGunPosition = at;
        if (restFrames < RestFrames) return;
        GunResting = true;
        GunRest = at;
        Add($"rifle at rest at {V(at)}, {F(Time.time - diedAt)} s after the death");
    }

    /// <summary>Adds the soldier's summary rows.</summary>
    public void Summarize(SummaryRows rows)
    {
        string n = Name;
        rows.Add($"{n}: heard / seen / sure / lost", $"{Heard} / {Seen} / {Sure} ({FriendsTold} friends told) / {Lost}");
        rows.Add($"{n}: targets chosen / dropped", $"{TargetsChosen} / {TargetsDropped}");
        rows.Add($"{n}: plan changes", PlanChanges);
        rows.Add($"{n}: draws / bursts / shots", $"{Draws} / {Bursts} / {Shots}");
        rows.Add($"{n}: hits taken (by the player)", $"{HitsTaken} ({HitsByPlayer})");
        rows.Add($"{n}: end", !dead ? $"alive, health {F(soldier.health != null ? soldier.health.health : 0f)}"
            : !followDroppedRifle ? $"dead at {F(diedAt)} s"
            : GunResting ? $"dead at {F(diedAt)} s, rifle at rest at {V(GunRest)}" : $"dead at {F(diedAt)} s, rifle still falling");
    }

    private string Who(Transform? t) => t == null ? "nothing" : ReferenceEquals(t, player) ? "the player" : $"\"{t.name}\"";

    private void Add(string text) => record.Add($"{soldier.name}: {text}");


}
