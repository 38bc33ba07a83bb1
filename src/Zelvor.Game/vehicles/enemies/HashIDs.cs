namespace Zelvor;

/// <summary>The foot enemies' animator parameter hashes, kept once on the object tagged "GameManager".</summary>
public class HashIDs : Behaviour
{
    /// <summary>"Base Layer.Locomotion" (kept for the scene; nothing reads it).</summary>
    public int locomotionState;

    /// <summary>"Speed".</summary>
    public int speedFloat;

    /// <summary>"AngularSpeed".</summary>
    public int angularSpeedFloat;

    /// <summary>"Shoot".</summary>
    public int shootBool;

    /// <summary>"Punch".</summary>
    public int punchBool;

    /// <inheritdoc />
    protected override void Awake()
    {
        locomotionState = Animator.StringToHash("Base Layer.Locomotion");
        speedFloat = Animator.StringToHash("Speed");
        angularSpeedFloat = Animator.StringToHash("AngularSpeed");
        shootBool = Animator.StringToHash("Shoot");
        punchBool = Animator.StringToHash("Punch");
    }

    /// <summary>
    /// The hashes on the object tagged "GameManager", or none: a scene without it gets one error line, not an
    /// exception per enemy. The asker's name and its unit's go into that line only (not built for every enemy).
    /// </summary>
    public static HashIDs? Find(string asker, string unit)
    {
        var manager = SceneObject.FindWithTag("GameManager");
        var hash = manager != null ? manager.GetComponent<HashIDs>() : null;
        if (hash == null) Log.ErrorOnce($"{asker} on '{unit}': no object tagged \"GameManager\" with HashIDs; foot enemies will not animate");
        return hash;
    }
}
