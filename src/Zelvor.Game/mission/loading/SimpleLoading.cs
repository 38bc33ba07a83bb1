namespace Zelvor;

/// <summary>A spinner turning backwards about its own z axis.</summary>
public class SimpleLoading : LoadingSpinner
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 200f;

    /// <inheritdoc />
    protected override void Update()
    {
        if (rectComponent != null) rectComponent.Rotate(0f, 0f, -rotateSpeed * Time.deltaTime);
    }
}
