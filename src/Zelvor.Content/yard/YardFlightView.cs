namespace Zelvor.Content.Yard;

/// <summary>
/// Puts the yard's main camera behind and above the tilt helicopter while it is off the ground, looking at it, so a
/// flight through the rings is what the picture shows; on the ground the camera's presets have it again. It moves the
/// camera after the presets have placed it, and only while the helicopter flies.
/// </summary>
public sealed class YardFlightView : Behaviour, IViewSubject
{
    /// <summary>The helicopter followed in flight.</summary>
    public Transform? Helicopter { get; set; }

    /// <summary>How far behind the helicopter the camera stays, in metres.</summary>
    public float Distance { get; set; } = 16f;

    /// <summary>How far above the helicopter the camera stays, in metres.</summary>
    public float Height { get; set; } = 6f;

    /// <summary>How far over its resting height the helicopter counts as flying, in metres.</summary>
    public float Lift { get; set; } = 0.5f;

    private float restHeight = float.NaN;

    /// <summary>Whether the helicopter is off the ground and followed now.</summary>
    public bool Following { get; private set; }

    /// <summary>The helicopter while it is followed, else nothing.</summary>
    public SceneObject? Subject => Following && Helicopter != null ? Helicopter.sceneObject : null;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Helicopter == null) return;
        var at = Helicopter.position;
        if (float.IsNaN(restHeight)) restHeight = at.Y;
        Following = at.Y > restHeight + Lift;
        if (!Following) return;
        var forward = Helicopter.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        transform.position = at - forward * Distance + Vector3.UnitY * Height;
        transform.LookAt(at, Vector3.UnitY);
    }
}
