using System.Runtime.CompilerServices;

namespace Zelvor;

/// <summary>One scenery bird: it wanders on three sine waves about its place and picks flight animations at random.</summary>
public class Bird : Behaviour
{
    private static readonly int NewAnim = Animator.StringToHash("NewAnim");
    private static readonly int AnimNum = Animator.StringToHash("AnimNum");

    /// <summary>The highest animation number picked (inclusive).</summary>
    public int animCount = 2;

    /// <summary>Wave speeds in degrees per second.</summary>
    public float speedX, speedY, speedZ;

    /// <summary>Wave heights in metres.</summary>
    public float amplitudeX, amplitudeY, amplitudeZ;

    /// <summary>Its animator.</summary>
    public Animator? anim;

    /// <summary>True until it has picked an animation in this visit of "NewAnim".</summary>
    public bool canChangeAnim;

    /// <summary>Wave phases in degrees.</summary>
    public float angleX, angleY, angleZ;

    /// <summary>The last offset applied.</summary>
    public Vector3 lastPosition;

    // Its own transform, looked up once: the root-motion hook moves it every frame.
    [NotCloned] private Transform? body;

    /// <inheritdoc />
    protected override void Start()
    {
        anim = GetComponent<Animator>();
        angleX = Rand.Range(0, 360);
        angleY = Rand.Range(0, 360);
        angleZ = Rand.Range(0, 360);
        lastPosition = Offset();
    }

    /// <inheritdoc />
    protected override void OnAnimatorMove()
    {
        // The same test as != null (present and not destroyed), small enough to be inlined where the operator is not.
        var a = anim;
        float dt;
        if (a is { IsAlive: true })
        {
            // In scaled time the pass's frame time is Time.deltaTime, read from the animator in hand and not through
            // the current engine.
            dt = a.updateMode == AnimatorUpdateMode.Normal ? a.rootMotionDeltaTime : Time.deltaTime;
            if (a.GetCurrentAnimatorStateInfo(0).shortNameHash == NewAnim)
            {
                if (canChangeAnim)
                {
                    a.SetInteger(AnimNum, Rand.Range(0, animCount + 1));
                    canChangeAnim = false;
                }
            }
            else canChangeAnim = true;
        }
        else dt = Time.deltaTime;
        var offset = Offset();
        // Moved in its parent's space: the same motion as adding the change to its world position, without working
        // that out first (nothing but the pictures reads where a bird is).
        var t = body ??= transform;
        t.MoveBy(offset - lastPosition);
        lastPosition = offset;
        angleX += speedX * dt;
        angleY += speedY * dt;
        angleZ += speedZ * dt;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Offset() => Wave(new Vector3(angleX, angleY, angleZ), new Vector3(amplitudeX, amplitudeY, amplitudeZ));

    /// <summary>The three waves' offset: each phase's sine (degrees) times its height, the three sines in one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Wave(Vector3 anglesDegrees, Vector3 amplitudes)
    {
        var s = Vector4.Sin(new Vector4(anglesDegrees * Mathf.Deg2Rad, 0f));
        return new Vector3(s.X, s.Y, s.Z) * amplitudes;
    }
}
