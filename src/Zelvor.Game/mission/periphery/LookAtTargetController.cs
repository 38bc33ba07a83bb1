namespace Zelvor;

/// <summary>Turns its object (the checkpoint arrow) toward its target after animation each frame.</summary>
public class LookAtTargetController : Behaviour
{
    /// <summary>What it points at.</summary>
    public Transform? Target;

    /// <summary>Turn smoothly instead of at once.</summary>
    public bool smooth = true;

    /// <summary>Smoothing speed.</summary>
    public float damping = 6f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Target == null) return;
        if (!smooth)
        {
            transform.LookAt(Target);
            return;
        }
        var to = Target.position - transform.position;
        if (to.LengthSquared() <= 0f) return;
        var look = Quaternion.LookRotation(to);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Time.deltaTime * damping);
    }
}
