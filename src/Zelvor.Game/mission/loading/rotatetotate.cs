namespace Zelvor;

/// <summary>A spinner turning about its own z axis.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class rotatetotate : LoadingSpinner
#pragma warning restore CS8981
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 200f;

    /// <summary>Kept for the scene (never read).</summary>
    public bool up;

    /// <inheritdoc />
    protected override void Update()
    {
        if (rectComponent != null) rectComponent.Rotate(0f, 0f, rotateSpeed * Time.deltaTime);
    }
}
