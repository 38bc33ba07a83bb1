namespace Zelvor;

/// <summary>Plays its object's "holdout" clip once on request and removes the object 5 s later.</summary>
// The scene and its interface buttons know the component by this lower-case name.
#pragma warning disable CS8981
public class holdout : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The legacy clip player, taken at start and forgotten after the first call.</summary>
    public ClipPlayer? animation;

    /// <inheritdoc />
    protected override void Start() => animation = GetComponent<ClipPlayer>();

    /// <summary>Plays "holdout" and schedules the object's removal; later calls do nothing.</summary>
    public void HoldOut()
    {
        if (animation == null) return;
        animation.Play("holdout");
        animation = null;
        Destroy(sceneObject, 5f);
    }
}
