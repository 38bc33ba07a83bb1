namespace Zelvor;

/// <summary>A spinner that jumps between five fixed positions, 72 degrees apart.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class simplerotate : LoadingSpinner
#pragma warning restore CS8981
{
    private const float StepDegrees = -72f;

    /// <summary>Growth of <see cref="currentvalue"/> per second.</summary>
    public float rotateSpeed = 200f;

    /// <summary>Its whole part is the position shown.</summary>
    public float currentvalue;

    /// <inheritdoc />
    protected override void Update()
    {
        currentvalue += rotateSpeed * Time.deltaTime;
        if (rectComponent != null) rectComponent.localRotation = Quaternion.Euler(0f, 0f, StepDegrees * MathF.Floor(currentvalue));
    }
}
