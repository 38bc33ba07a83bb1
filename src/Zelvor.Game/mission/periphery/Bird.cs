using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
            if (a.GetCurrentStateShortNameHash(0) == NewAnim)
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
        // The transform first and the offset kept before the move: nothing between the wave and the move then calls
        // out, so the wave's sums go to the move in registers.
        var t = body ??= transform;
        var offset = Offset();
        var change = offset - lastPosition;
        lastPosition = offset;
        // Moved in its parent's space: the same motion as adding the change to its world position, without working
        // that out first (nothing but the pictures reads where a bird is).
        t.MoveBy(change);
        angleX += speedX * dt;
        angleY += speedY * dt;
        angleZ += speedZ * dt;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Offset() => Wave(new Vector3(angleX, angleY, angleZ), new Vector3(amplitudeX, amplitudeY, amplitudeZ));

    /// <summary>
    /// The three waves' offset: each phase's sine (degrees) times its height. The three sines are worked out side by
    /// side, the same steps as <see cref="Sine"/> in each lane (so the same numbers), in a third of the instructions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Wave(Vector3 anglesDegrees, Vector3 amplitudes)
    {
        var radians = anglesDegrees.AsVector128() * Mathf.Deg2Rad;
        var shifted = radians * InversePi + Vector128.Create(RoundingShift);
        var k = shifted - Vector128.Create(RoundingShift);
        var odd = shifted.AsInt32() << 31;
        var r = Vector128.FusedMultiplyAdd(-k, Vector128.Create(PiHigh), radians);
        r = Vector128.FusedMultiplyAdd(-k, Vector128.Create(PiMiddle), r);
        var r2 = r * r;
        var r4 = r2 * r2;
        var a = Vector128.FusedMultiplyAdd(Vector128.Create(-1f / 6f), r2, Vector128<float>.One);
        var b = Vector128.FusedMultiplyAdd(Vector128.Create(-1f / 5040f), r2, Vector128.Create(1f / 120f));
        var c = Vector128.FusedMultiplyAdd(Vector128.Create(-1f / 39916800f), r2, Vector128.Create(1f / 362880f));
        var p = Vector128.FusedMultiplyAdd(r4, Vector128.FusedMultiplyAdd(r4, c, b), a);
        var sines = ((r * p).AsInt32() ^ odd).AsSingle();
        return (sines * amplitudes.AsVector128()).AsVector3();
    }

    // pi in two floats, so that the nearest multiple of it comes off a phase with a float's rounding of error.
    private const float InversePi = 0.318309886f;
    private const float PiHigh = 3.14159274f;
    private const float PiMiddle = -8.74227766e-8f;
    // 1.5 * 2^23: added to a float below 2^22 (a phase below some 13 million radians, thousands of hours of flight),
    // it leaves the nearest whole number in the lowest bits.
    private const float RoundingShift = 12582912f;

    /// <summary>
    /// The sine of a float angle, within a float's rounding of <see cref="MathF.Sin"/>: the angle less its nearest
    /// multiple of pi, then the sine's series of that rest. A short chain of fused steps without a call or a branch:
    /// a bird's frame waits for its sines one after another, so their latency is what they cost.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Sine(float radians)
    {
        float shifted = radians * InversePi + RoundingShift;
        float k = shifted - RoundingShift;
        // Odd multiples of pi turn the sign.
        int odd = BitConverter.SingleToInt32Bits(shifted) << 31;
        float r = MathF.FusedMultiplyAdd(-k, PiHigh, radians);
        r = MathF.FusedMultiplyAdd(-k, PiMiddle, r);
        // The series to r^11 (below 6e-8 off on [-pi/2, pi/2]), its terms summed in pairs.
        float r2 = r * r, r4 = r2 * r2;
        float a = MathF.FusedMultiplyAdd(-1f / 6f, r2, 1f);
        float b = MathF.FusedMultiplyAdd(-1f / 5040f, r2, 1f / 120f);
        float c = MathF.FusedMultiplyAdd(-1f / 39916800f, r2, 1f / 362880f);
        float p = MathF.FusedMultiplyAdd(r4, MathF.FusedMultiplyAdd(r4, c, b), a);
        return BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(r * p) ^ odd);
    }
}
