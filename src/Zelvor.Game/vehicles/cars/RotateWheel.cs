namespace Zelvor;

/// <summary>Spins a wheel model about its local x axis by <see cref="speed"/> degrees every frame (not scaled by time).</summary>
public class RotateWheel : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed;

    /// <inheritdoc />
    protected override void Update() => transform.Rotate(new Vector3(speed, 0f, 0f), Space.Self);
}
