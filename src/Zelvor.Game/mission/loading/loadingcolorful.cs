namespace Zelvor;

/// <summary>A coloured bar with the same fill loop as the plain loading bar.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class loadingcolorful : LoadingSpinner
#pragma warning restore CS8981
{
    /// <summary>Fill per second.</summary>
    public float speed;

    /// <inheritdoc />
    protected override void Update() => FillLoop(speed);
}
