namespace Zelvor;

/// <summary>
/// Drives the first-person arms' animator: the reload state when the gun starts reloading, the scope zoom on
/// "Zoom", running, jumping and the movement axes from the keyboard, and on a phone from the on-screen "Run",
/// "Jump" and the touch stick.
/// </summary>
public class WeaponAnimCtrller : Behaviour
{
    /// <summary>Seconds after a reload starts before the zoom block clears.</summary>
    public const float ReloadBlockSeconds = 5f;

    /// <summary>Seconds between a zoom press and the view through the scope.</summary>
    public const float ScopeDelay = 0.15f;

    /// <summary>The on-screen buttons the arms read.</summary>
    public const string ZoomButton = "Zoom", RunButton = "Run", JumpButton = "Jump";

    private static readonly int ZoomId = Animator.StringToHash("zoom");
    private static readonly int JumpId = Animator.StringToHash("jump");
    private static readonly int RunId = Animator.StringToHash("run");
    private static readonly int ReloadingId = Animator.StringToHash("reloading");
    private static readonly int InputHId = Animator.StringToHash("inputH");
    private static readonly int InputVId = Animator.StringToHash("inputV");

    /// <summary>The arms' animator on this object.</summary>
    public Animator? anim;

    /// <summary>The gun hub on this object or its nearest ancestor that has one.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The movement input.</summary>
    public float inputH, inputV;

    /// <summary>The running input.</summary>
    public bool run;

    /// <summary>Blocks the zoom toggle; cleared 5 s after a reload starts.</summary>
    public bool reloading;

    /// <summary>Whether the scope is toggled on.</summary>
    public bool isScoped;

    /// <summary>The scope overlay image.</summary>
    public SceneObject? scopeOverlay;

    /// <summary>The camera that draws the weapon.</summary>
    public SceneObject? weaponCamera;

    /// <summary>The camera whose field of view zooms.</summary>
    public Camera? mainCamera;

    /// <summary>Field of view through the scope, degrees.</summary>
    public float scopedFOV = 15f;

    /// <summary>Field of view to restore, degrees.</summary>
    public float normalFOV;

    /// <summary>Kept for the scene; no behaviour reads them.</summary>
    public bool zoomShoot;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public SceneObject? crossHair;

    [NotCloned] private Routine? pendingZoom;
    [NotCloned] private bool zoomedIn;
    [NotCloned] private bool wasReloading;

    /// <inheritdoc />
    protected override void Start()
    {
        anim = GetComponent<Animator>();
        run = false;
        gun_Master = GetComponentInParent<Gun_Master>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A switch away stops the routines; the next weapon must not inherit the scope's view, and a reload
        // that starts later is a new one.
        if (zoomedIn || pendingZoom != null)
        {
            pendingZoom = null;
            OnUnScoped();
            isScoped = false;
        }
        wasReloading = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Once per reload: restarting the state and a 5 s clearing every frame of it would freeze the arms on its first frame.
        bool gunReloading = gun_Master != null && gun_Master.isReloading;
        if (gunReloading && !wasReloading)
        {
            if (anim != null) anim.Play("Reload", -1, 0f);
            if (isScoped) OnUnScoped();
            StartRoutine(ReloadingFals());
        }
        wasReloading = gunReloading;

        if (anim != null)
        {
            if (Input.GetKeyDown(KeyCode.Alpha2)) anim.Play("ReloadEmpty", -1, 0f);
            if (Input.GetKeyDown(KeyCode.Alpha3)) anim.Play("LoadClip", -1, 0f);
            if (Input.GetKeyDown(KeyCode.Alpha5)) anim.Play("POSE01", -1, 0f);
            if (Input.GetKeyDown(KeyCode.Alpha4)) anim.Play("WAIT04", -1, 0f);
        }

        if (VirtualInput.GetButtonDown(ZoomButton) && !reloading)
        {
            isScoped = !isScoped;
            if (anim != null) anim.SetBool(ZoomId, isScoped);
            if (isScoped) pendingZoom = StartRoutine(OnScoped());
            else OnUnScoped();
        }

        run = Input.GetKey(KeyCode.LeftShift);
        if (anim != null) anim.SetBool(JumpId, Input.GetKey(KeyCode.Space));
        inputH = Input.GetAxis("Horizontal");
        inputV = Input.GetAxis("Vertical");
        WriteMovement();

        if (!Application.isMobilePlatform) return;
        run = VirtualInput.GetButton(RunButton);
        if (anim != null) anim.SetBool(JumpId, VirtualInput.GetButton(JumpButton));
        inputH = TouchSticks.AxisExists("Horizontal") ? TouchSticks.GetAxis("Horizontal") : 0f;
        inputV = TouchSticks.AxisExists("Vertical") ? TouchSticks.GetAxis("Vertical") : 0f;
        WriteMovement();
        if (anim != null) anim.SetBool(ZoomId, isScoped);
    }

    /// <summary>The view through the scope, 0.15 s after the press.</summary>
    public IEnumerator OnScoped()
    {
        yield return new WaitSeconds(ScopeDelay);
        pendingZoom = null;
        // Without an overlay the arms' scope does nothing.
        if (scopeOverlay == null) yield break;
        ScopeView.Enter(scopeOverlay, weaponCamera, mainCamera, scopedFOV, ref normalFOV, ref zoomedIn);
    }

    /// <summary>Back to the normal view at once; a zoom-in still waiting is cancelled.</summary>
    public void OnUnScoped()
    {
        if (pendingZoom != null)
        {
            StopRoutine(pendingZoom);
            pendingZoom = null;
        }
        if (scopeOverlay == null) return;
        ScopeView.Leave(scopeOverlay, weaponCamera, mainCamera, normalFOV, ref zoomedIn);
    }

    /// <summary>Clears the zoom block 5 s later.</summary>
    public IEnumerator ReloadingFals()
    {
        yield return new WaitSeconds(ReloadBlockSeconds);
        reloading = false;
    }

    private void WriteMovement()
    {
        if (anim == null) return;
        anim.SetFloat(InputHId, inputH);
        anim.SetFloat(InputVId, inputV);
        anim.SetBool(RunId, run);
        anim.SetBool(ReloadingId, reloading);
    }
}
