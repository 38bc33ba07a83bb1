namespace Zelvor;

/// <summary>
/// A keyboard driver for an animated test character: WASD move it in world space and set its heading while
/// its animator is in "Locomotion", "Jump" or "Idle"; mouse buttons and keys set its action triggers.
/// </summary>
public class CharacterControllerSimple : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed = 3f;

    /// <summary>Never read.</summary>
    public float rotateSpeed = 3f;

    /// <summary>Never read.</summary>
    public float runningFloat = 2f;

    /// <summary>The character's controller.</summary>
    public CharacterController? controller;

    /// <summary>The character's animator.</summary>
    public Animator? animator;

    /// <summary>The heading the keys gave last (yaw, degrees), for tools.</summary>
    [NotCloned] public float lastHeading = float.NaN;

    /// <inheritdoc />
    protected override void Start()
    {
        animator = GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (animator != null)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName("Locomotion") || state.IsName("Jump") || state.IsName("Idle")) Drive();
        }
        Triggers();
    }

    /// <summary>The heading from the held keys: a sum of angles and a count (n = 0: no heading).</summary>
    public static (float sum, int count) Heading(bool a, bool d, bool w, bool s)
    {
        float sum = 0f;
        int n = 0;
        if (a) { sum = 270f; n = 1; }
        if (d) { sum += 90f; n += 1; }
        if (w)
        {
            if (a) sum = 315f;
            else n += 1;
        }
        if (s) { sum += 180f; n += 1; }
        return (sum, n);
    }

    private void Drive()
    {
        if (animator == null) return;
        animator.SetFloat("Speed", MathF.Abs(speed * Input.GetAxis("Vertical")) + MathF.Abs(speed * Input.GetAxis("Horizontal")));
        bool a = Input.GetKey(KeyCode.A), d = Input.GetKey(KeyCode.D), w = Input.GetKey(KeyCode.W), s = Input.GetKey(KeyCode.S);
        float step = speed * Time.deltaTime;
        var t = transform;
        if (a) t.position += new Vector3(-step, 0f, 0f);
        if (d) t.position += new Vector3(step, 0f, 0f);
        if (w) t.position += new Vector3(0f, 0f, step);
        if (s) t.position += new Vector3(0f, 0f, -step);
        var (sum, n) = Heading(a, d, w, s);
        if (n <= 0) return;
        float yaw = sum / n;
        lastHeading = yaw;
        Log.Info($"(0.0, {yaw:0.0}, 0.0) {sum} {n}");
        t.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    private void Triggers()
    {
        if (animator == null) return;
        if (Input.GetMouseButtonDown(0)) animator.SetTrigger("Attack_1");
        if (Input.GetKeyDown(KeyCode.Space)) animator.SetTrigger("Jump");
        if (Input.GetMouseButtonDown(1)) animator.SetTrigger("Attack_2");
        if (Input.GetKeyDown(KeyCode.X)) animator.SetTrigger("Death");
        if (Input.GetKeyDown(KeyCode.Alpha1)) animator.SetTrigger("Use_1");
        if (Input.GetKeyDown(KeyCode.Alpha2)) animator.SetTrigger("Use_2");
        if (Input.GetKeyDown(KeyCode.Alpha3)) animator.SetTrigger("Use_3");
        if (Input.GetKeyDown(KeyCode.Z)) animator.SetTrigger("Damage");
    }
}
