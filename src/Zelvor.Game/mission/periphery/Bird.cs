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
        if (a is { IsAlive: true })
        {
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
        var offset = Offset();
        var t = body ??= transform;
        t.position += offset - lastPosition;
        lastPosition = offset;
        float dt = Time.deltaTime;
        angleX += speedX * dt;
        angleY += speedY * dt;
        angleZ += speedZ * dt;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Offset() => new(
        MathF.Sin(angleX * Mathf.Deg2Rad) * amplitudeX,
        MathF.Sin(angleY * Mathf.Deg2Rad) * amplitudeY,
        MathF.Sin(angleZ * Mathf.Deg2Rad) * amplitudeZ);
}
