namespace Zelvor;

/// <summary>An ally's look-at: locks as <see cref="AILookFriend"/> does and turns toward the lock, smoothed or at once. It never fires.</summary>
public class LookAtTargetFriend : Behaviour
{
    /// <summary>The locked target.</summary>
    public SceneObject? target;

    /// <summary>A target can be locked only nearer than this.</summary>
    public float DistanceLock = 200f;

    /// <summary>Locking starts once the game time exceeds <see cref="timetolockcount"/> plus this.</summary>
    public float TimeToLock = 2f;

    /// <summary>Minimum cosine between the unit's forward axis and a candidate's direction.</summary>
    public float AimDirection = 0.8f;

    /// <summary>Base time of the lock delay; nothing changes it.</summary>
    public float timetolockcount;

    /// <summary>Tag of candidates.</summary>
    public string TargetTag = "Enemy";

    /// <summary>Turn smoothly instead of at once.</summary>
    public bool smooth = true;

    /// <summary>Rate of the smooth turn.</summary>
    public float damping = 6f;

    [NotCloned] private readonly List<SceneObject> scratch = new();

    /// <inheritdoc />
    protected override void Update()
    {
        target = LockRule.Pick(transform, TargetTag, AimDirection, DistanceLock, TimeToLock, timetolockcount, target, scratch);
        if (target == null) return;
        var t = transform;
        var to = target.transform.position - t.position;
        if (to.LengthSquared() < 1e-8f) return;
        if (smooth) t.rotation = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(to), Time.deltaTime * damping);
        else t.LookAt(target.transform);
    }
}
