namespace Zelvor;

/// <summary>Writes a foot enemy's speed and turn into its animator, damped.</summary>
public class AnimatorSetup
{
    /// <summary>Damp time of "Speed".</summary>
    public float speedDampTime = 0.1f;

    /// <summary>Damp time of "AngularSpeed".</summary>
    public float angularSpeedDampTime = 0.7f;

    /// <summary>Seconds in which a turn of the given angle is meant to be made.</summary>
    public float angleResponseTime = 0.6f;

    /// <summary>The enemy's animator.</summary>
    public Animator anim;

    /// <summary>The parameter hashes.</summary>
    public HashIDs hash;

    /// <summary>Builds the writer for an animator.</summary>
    public AnimatorSetup(Animator animator, HashIDs hashIDs)
    {
        anim = animator;
        hash = hashIDs;
    }

    /// <summary>Damps "Speed" toward the speed and "AngularSpeed" toward the angle over the response time.</summary>
    public void Setup(float speed, float angle)
    {
        float angularSpeed = angle / angleResponseTime;
        anim.SetFloat(hash.speedFloat, speed, speedDampTime, Time.deltaTime);
        anim.SetFloat(hash.angularSpeedFloat, angularSpeed, angularSpeedDampTime, Time.deltaTime);
    }
}
