namespace Zelvor.Content.Yard;

/// <summary>
/// The owner of the yard's look component: it takes the rig's body and camera as the look's starting targets,
/// then gives the look one step every frame, so the look axes turn the body and tilt the camera.
/// </summary>
public sealed class YardLookRig : Behaviour
{
    /// <summary>The look component driven.</summary>
    public MouseLookVantor? Look;

    /// <summary>The body it turns about the vertical axis.</summary>
    public Transform? Body;

    /// <summary>The camera it tilts about its horizontal axis.</summary>
    public Transform? View;

    /// <inheritdoc />
    protected override void Start()
    {
        if (Look != null && Body != null && View != null) Look.Init(Body, View);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Look != null && Body != null && View != null) Look.LookRotation(Body, View);
    }
}
