namespace Zelvor;

/// <summary>Removes a ragdoll a while after it stops animating (at once-timed when it has no animation).</summary>
public class DestroyRagdoll : Behaviour
{
    /// <summary>Seconds from the end of the animation (or from the start, without one) to the destruction.</summary>
    public float lifeTime;

    [NotCloned] private ClipPlayer? clipPlayer;

    /// <inheritdoc />
    protected override void Start()
    {
        clipPlayer = GetComponent<ClipPlayer>();
        if (clipPlayer == null) Destroy(sceneObject, lifeTime);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Repeated requests keep the first deadline, so the object goes lifeTime after the animation stopped.
        if (clipPlayer != null && !clipPlayer.isPlaying) Destroy(sceneObject, lifeTime);
    }
}
