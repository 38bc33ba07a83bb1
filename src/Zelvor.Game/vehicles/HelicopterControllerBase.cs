namespace Zelvor;

/// <summary>
/// The flight both player helicopter controllers share: an engine force that lifts and spins the rotors, a
/// smoothed two-axis stick that turns, thrusts and tilts, and direct yaw pushes from the held virtual buttons
/// "Start", "Down", "Up", "TLeft" and "TRight". On the ground only "Start" acts. The controllers stay separate
/// classes because the landing trigger and the exit buttons look for the button-steered one only.
/// </summary>
public abstract class HelicopterControllerBase : Behaviour
{
    /// <summary>Engine sound; its pitch follows the engine force.</summary>
    public AudioSource? HelicopterSound;

    /// <summary>The helicopter body that receives all forces and the tilt.</summary>
    public RigidBody? HelicopterModel;

    /// <summary>Main rotor; spins at 80 x engine force degrees per second.</summary>
    public HeliRotorController? MainRotorController;

    /// <summary>Tail rotor; spins at 40 x engine force degrees per second.</summary>
    public HeliRotorController? SubRotorController;

    /// <summary>Gain of the turn toward the stick.</summary>
    public float TurnForce = 3f;

    /// <summary>Forward thrust per unit of forward stick and unit of mass.</summary>
    public float ForwardForce = 10f;

    /// <summary>Pitch angle in degrees at full forward stick.</summary>
    public float ForwardTiltForce = 20f;

    /// <summary>Roll angle in degrees at full sideways stick.</summary>
    public float TurnTiltForce = 30f;

    /// <summary>World height at which lift has faded to zero.</summary>
    public float EffectiveHeight = 100f;

    /// <summary>Turn mixing factor in forward flight.</summary>
    public float turnTiltForcePercent = 1.5f;

    /// <summary>Strength of the direct yaw buttons.</summary>
    public float turnForcePercent = 1.3f;

    /// <summary>Engine force as last written (see <see cref="EngineForce"/>).</summary>
    public float _engineForce;

    /// <summary>Stick value: x sideways (right positive), y forward; each in [-1, 1].</summary>
    public Vector2 hMove;

    /// <summary>Current tilt in degrees: x the roll source, y the pitch source.</summary>
    public Vector2 hTilt;

    /// <summary>Current smoothed yaw torque per unit of mass.</summary>
    public float hTurn;

    /// <summary>While true every flight input except "Start" is ignored; written by the landing trigger.</summary>
    public bool IsOnGround;

    [NotCloned] private NumberLabel readout;
    [NotCloned] private bool warnedNoBody;

    /// <summary>
    /// Engine force. Writing sets the rotors' speeds (80 and 40 times the value), the engine pitch
    /// (value / 40 in [0, 1.2]) and the readout; the value itself is stored as given.
    /// </summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            HeliFlight.ApplyEngineForce(value, MainRotorController, SubRotorController, HelicopterSound, ref readout);
            _engineForce = value;
        }
    }

    /// <inheritdoc />
    protected override void Start() => IsOnGround = true;

    // The airborne sideways input of one frame: sets the stick's sideways move (a held direction moves it
    // by dF) and tilts the body toward it.
    private protected abstract void SteerSideways(float dF, ref float tempX);

    /// <inheritdoc />
    protected override void Update()
    {
        // The stick moves by the fixed physics step per frame, whatever the frame time.
        float dF = Time.fixedDeltaTime;
        float tempX = HeliFlight.Decay(hMove.X, dF);
        float tempY = HeliFlight.Decay(hMove.Y, dF);
        // The engine ramp and the held buttons' pushes count per tuned frame (see HeliFlight.FrameShare).
        float share = HeliFlight.FrameShare();

        if (VirtualInput.GetButton("Start"))
        {
            EngineForce += 0.1f * share;
            LiftStep(share);
            IsOnGround = false;
        }
        if (!IsOnGround && VirtualInput.GetButton("Down"))
        {
            EngineForce -= 0.12f * share;
            if (EngineForce < 0f) EngineForce = 0f;
        }
        if (!IsOnGround && VirtualInput.GetButton("Up"))
        {
            tempY = dF;
            MoveStep(share);
        }
        if (!IsOnGround && VirtualInput.GetButton("Down")) tempY = -dF;
        if (!IsOnGround) SteerSideways(dF, ref tempX);
        if (!IsOnGround && HelicopterModel != null)
        {
            if (VirtualInput.GetButton("TLeft")) HeliFlight.Yaw(HelicopterModel, -1f, turnForcePercent, hMove.Y, share);
            if (VirtualInput.GetButton("TRight")) HeliFlight.Yaw(HelicopterModel, 1f, turnForcePercent, hMove.Y, share);
        }

        hMove.X = Mathf.Clamp(hMove.X + tempX, -1f, 1f);
        hMove.Y = Mathf.Clamp(hMove.Y + tempY, -1f, 1f);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        LiftStep(1f);
        MoveStep(1f);
        TiltStep();
    }

    private void LiftStep(float share)
    {
        var body = Body();
        if (body != null) HeliFlight.Lift(body, EngineForce, EffectiveHeight, share);
    }

    private void MoveStep(float share)
    {
        var body = Body();
        if (body != null) HeliFlight.Move(body, hMove, ref hTurn, TurnForce, turnTiltForcePercent, ForwardForce, Time.fixedDeltaTime, share);
    }

    // Uses the hook's own time step: the frame time in Update, the physics step in FixedUpdate.
    private protected void TiltStep()
    {
        var body = Body();
        if (body != null) HeliFlight.Tilt(body, hMove, ref hTilt, TurnTiltForce, ForwardTiltForce, Time.deltaTime);
    }

    private RigidBody? Body()
    {
        if (HelicopterModel != null) return HelicopterModel;
        if (!warnedNoBody)
        {
            warnedNoBody = true;
            Log.Warning($"'{name}' has no helicopter body to fly (HelicopterModel is not set)");
        }
        return null;
    }
}
