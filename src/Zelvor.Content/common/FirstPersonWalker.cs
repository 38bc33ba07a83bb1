using Zelvor.Platform.Physics;

namespace Zelvor.Content;

/// <summary>
/// Walks a first-person body by the on-screen controls: the touch stick moves it through its character controller
/// (which stops at what is solid and takes steps and slopes), a drag across its look pad turns the body and tilts the
/// eye, "Run" runs, and "Jump" jumps from the ground; the body falls when nothing holds it up. It walks only while it
/// stands where it started, under its own parent: a body riding in a craft's cabin is carried, not walked.
/// </summary>
public sealed class FirstPersonWalker : Behaviour
{
    // Held against the ground while standing, so the controller finds it under its feet every frame.
    private const float StandingFall = -2f;

    [NotCloned] private CharacterController? controller;
    [NotCloned] private Transform? home;
    [NotCloned] private float fall, pitch;

    /// <summary>What the look drag tilts up and down (the eye the camera looks from); the body itself only turns.</summary>
    public Transform? Eye { get; set; }

    /// <summary>The screen area whose drag turns the view.</summary>
    public LookPad? Look { get; set; }

    /// <summary>Walking speed at full stick, m/s.</summary>
    public float WalkSpeed { get; set; } = 4f;

    /// <summary>Speed at full stick while "Run" is held, m/s.</summary>
    public float RunSpeed { get; set; } = 7f;

    /// <summary>Upward speed a jump starts with, m/s.</summary>
    public float JumpSpeed { get; set; } = 5f;

    /// <summary>Degrees the view turns for each pixel the finger drags.</summary>
    public float DegreesPerPixel { get; set; } = 0.25f;

    /// <summary>
    /// How far the eye may look up, degrees: the horizon stays in the lower middle of the picture, so the sky never
    /// fills it (what is fought here stands on the ground or the water).
    /// </summary>
    public float LookUpLimit { get; set; } = 6f;

    /// <summary>
    /// How far the eye may look down, degrees: little enough that the horizon stays well inside the picture of the
    /// widest view, so the ground never fills it.
    /// </summary>
    public float LookDownLimit { get; set; } = 12f;

    /// <summary>The stick's axis names and the buttons' names.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <inheritdoc cref="HorizontalAxis"/>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <inheritdoc cref="HorizontalAxis"/>
    public string RunButton { get; set; } = "Run";

    /// <inheritdoc cref="HorizontalAxis"/>
    public string JumpButton { get; set; } = "Jump";

    /// <summary>The eye's tilt now, degrees, positive looking down.</summary>
    public float Pitch => pitch;

    /// <inheritdoc />
    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        home = transform.parent;
        if (Eye != null) pitch = Mathf.DeltaAngle(0f, Eye.localEulerAngles.X);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var turn = Look != null ? Look.Take() : Vector2.Zero;
        if (controller == null || !controller.enabled || transform.parent != home)
        {
            fall = 0f;
            return;
        }
        var t = transform;
        if (turn.X != 0f) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn.X * DegreesPerPixel * Mathf.Deg2Rad) * t.rotation;
        if (turn.Y != 0f && Eye != null)
        {
            pitch = Math.Clamp(pitch - turn.Y * DegreesPerPixel, -LookUpLimit, LookDownLimit);
            Eye.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        }

        float x = TouchSticks.AxisExists(HorizontalAxis) ? TouchSticks.GetAxis(HorizontalAxis) : 0f;
        float y = TouchSticks.AxisExists(VerticalAxis) ? TouchSticks.GetAxis(VerticalAxis) : 0f;
        var forward = t.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var walk = right * x + forward * y;
        if (walk.LengthSquared() > 1f) walk = Vector3.Normalize(walk);
        walk *= VirtualInput.GetButton(RunButton) ? RunSpeed : WalkSpeed;

        float dt = Time.deltaTime;
        if (controller.isGrounded)
            fall = VirtualInput.GetButtonDown(JumpButton) ? JumpSpeed : StandingFall;
        else
            fall += Physics.gravity.Y * dt;
        var flags = controller.Move((walk + Vector3.UnitY * fall) * dt);
        // A head against a ceiling ends the rise.
        if ((flags & CollisionFlags.Above) != 0 && fall > 0f) fall = 0f;
    }
}
