namespace Zelvor.Player;

/// <summary>
/// The player's input hub. Once per frame it turns the virtual input layer and the raw touches into
/// a movement axis pair, a look delta pair, held flags and one-shot flags, and classifies finished
/// touches as swipes. When enabled it hands itself and the attribute hub to every player state
/// behaviour and lets each set itself up; a missing camera rig or animator switches the player off.
/// A one-shot flag is set in the frame of its press and cleared by the first frame update after the
/// next physics step, so both the animator pass of its frame and at least one physics step see it.
/// </summary>
public partial class SetupAndUserInput : Behaviour
{
    /// <summary>Raised in a frame with any input.</summary>
    public delegate void AnyKeyHandler();

    /// <summary>Multiplier of the look finger's per-frame horizontal movement.</summary>
    public float sensitivityX = 1;
    /// <summary>Multiplier of the look finger's per-frame vertical movement.</summary>
    public float sensitivityY = 1;
    /// <summary>Root object of the camera rig; required.</summary>
    public Transform? cameraRig;
    /// <summary>Minimum travel of a swipe along its axis, in screen pixels.</summary>
    public float minSwipeDist = 100;
    /// <summary>Maximum duration of a swipe, in seconds.</summary>
    public float maxSwipeTime = 0.5f;
    /// <summary>The attribute hub on the same object, found at creation.</summary>
    public PlayerAtts? player;
    /// <summary>Touches that have begun and not yet ended.</summary>
    public List<TouchingScreen> screenTouchesSwipes = new();
    /// <summary>The touch look is active.</summary>
    public bool canGetXY;
    /// <summary>Finger id of the look finger.</summary>
    public int mouseTouchId;
    /// <summary>Armed by every physics step; the next frame update clears the one-shot flags.</summary>
    public bool m_ResetButtons;

    /// <summary>Raised in a frame with any input.</summary>
    public event AnyKeyHandler? onAnyKeyDown;

    // The on-screen controls' names on the virtual input layer.
    public const string AxisHorizontal = "HorizontalL", AxisVertical = "VerticalL";
    public const string ButtonSprint = "Sprint", ButtonFire = "Fire", ButtonRightSide = "RightSide", ButtonThrow = "Throw";
    public const string ButtonUse = "Use", ButtonJump = "Jump", ButtonReady = "Ready", ButtonHolster = "Holster",
        ButtonCrouch = "Crouch", ButtonDrop = "Drop", ButtonReload = "Reload", ButtonCover = "Cover", ButtonModify = "Modify",
        ButtonFlashlight = "Flashlight", ButtonWalkRun = "WalkRun", ButtonSecondaryFire = "SecondaryFire";
    internal const string WeaponPullParameter = "Weapon Pull";

    /// <summary>Every axis name the hub reads, for content that registers the on-screen controls.</summary>
    public static readonly string[] AxisNames = { AxisHorizontal, AxisVertical };

    /// <summary>Every button name the hub reads, for content that registers the on-screen controls.</summary>
    public static readonly string[] ButtonNames =
    {
        ButtonSprint, ButtonFire, ButtonRightSide, ButtonThrow, ButtonUse, ButtonJump, ButtonReady, ButtonHolster,
        ButtonCrouch, ButtonDrop, ButtonReload, ButtonCover, ButtonModify, ButtonFlashlight, ButtonWalkRun, ButtonSecondaryFire,
    };

    private Animator? animator;
    private readonly List<CustomSMB> behaviours = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (cameraRig != null && animator != null)
        {
            player = GetComponent<PlayerAtts>();
            return;
        }
        string message = "(in " + ToString() + ")Missing :";
        if (cameraRig == null) message += "Camera Rig | ";
        if (animator == null) message += "Player Animator | ";
        DisablePlayer(message);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var anim = animator;
        if (anim == null) return;
        CollectBehaviours(anim!);
        var atts = GetComponent<PlayerAtts>();
        for (int i = 0; i < behaviours.Count; i++)
        {
            var smb = behaviours[i];
            smb.userInput = this;
            smb.player = atts;
            smb.OnEnabled(anim!);
        }
        LastInputAt = Time.time;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var anim = animator;
        if (anim == null) return;
        CollectBehaviours(anim!);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnStart();
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => m_ResetButtons = true;

    /// <summary>
    /// Switches the player off for good: logs "DISABLED PLAYER" and the reason as an error, disables
    /// the animator and the attribute hub, deactivates the camera rig and disables this hub.
    /// </summary>
    public void DisablePlayer(string errorMessage)
    {
        Log.Info("DISABLED PLAYER");
        Log.Error(errorMessage);
        var anim = GetComponent<Animator>();
        if (anim != null) anim!.enabled = false;
        var atts = GetComponent<PlayerAtts>();
        if (atts != null) atts!.enabled = false;
        if (cameraRig != null) cameraRig!.sceneObject.SetActive(false);
        enabled = false;
    }

    /// <summary>True when the engine reports a key or button pressed this frame, or the look moved.</summary>
    public bool AnyKeyDown() => Input.anyKeyDown || MouseX != 0 || MouseY != 0;

    private void CollectBehaviours(Animator anim)
    {
        behaviours.Clear();
        foreach (var smb in anim.GetBehaviours<CustomSMB>()) behaviours.Add(smb);
    }
}
