namespace Zelvor;

/// <summary>A bar that fills at <see cref="speed"/> per second and starts over when full.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class loadingbar : LoadingSpinner
#pragma warning restore CS8981
{
    /// <summary>Fill per second.</summary>
    public float speed;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (imageComp != null) imageComp.fillAmount = 0f;
    }

    /// <inheritdoc />
    protected override void Update() => FillLoop(speed);
}
