namespace Zelvor.Player;

/// <summary>
/// The soldier's heads-up display: a small world-space panel beside the player's head that turns with the
/// camera's yaw and keeps a readable size at any camera distance. It shows the weapon's, projectile's,
/// secondary projectile's and throwable's pictures and names, flip-digit counters for the clips, the bag
/// totals and the throwables, and timed information texts. It follows the weapon and throw events; its
/// widgets are found by name among its children. Set-up and placement are here; the counters, the event
/// handlers and the information texts have their own files of this class.
/// </summary>
public partial class Canvas3D : Behaviour
{
    /// <summary>Name of the panel that holds the panel texts.</summary>
    public const string InfoTextParentPanelName = "InfoTextParentPanel";
    /// <summary>Name of the text child in both templates.</summary>
    public const string InfoTextName = "InfoText";
    /// <summary>Name of the animated child of a world text.</summary>
    public const string WorldTextPanelName = "InfoWorldTextPanelPrefab";

    /// <summary>Rate at which the panel follows its target point.</summary>
    public float positionLerpSpeed = 7;
    /// <summary>Follow the head and scale with the camera distance; when off the panel neither moves nor scales.</summary>
    public bool useCamDistanceResizer = true;
    /// <summary>Camera distance (m) at and beyond which the scale is <see cref="maxScale"/>.</summary>
    public float maxScaleAtDist = 2.5f;
    /// <summary>Largest uniform scale.</summary>
    public float maxScale = 0.005f;
    /// <summary>Camera distance (m) at and below which the scale is <see cref="minScale"/>.</summary>
    public float minScaleAtDist = 0.75f;
    /// <summary>Smallest uniform scale.</summary>
    public float minScale = 0.002f;
    /// <summary>Template of a panel information text (animator on its root, text on its child "InfoText").</summary>
    public SceneObject? informationTextPrefab;
    /// <summary>Template of a world information text (animated child "InfoWorldTextPanelPrefab" with "InfoText" below).</summary>
    public SceneObject? worldInformationTextPrefab;
    /// <summary>Uniform scale of a world information text.</summary>
    public float worldInfoTextScale = 0.05f;
    /// <summary>Sideways offset (m, along the camera's right) while the camera sits right of the player.</summary>
    public float rightFix;
    /// <summary>Sideways offset (m, to the camera's left) while the camera sits left of the player.</summary>
    public float leftFix;
    /// <summary>Upward offset (m, world up).</summary>
    public float upFix;
    /// <summary>
    /// The three offsets are per metre of the camera's distance from the followed bone: with a scale that grows with the
    /// distance, the panel then keeps its place beside the bone on the screen as well as its size.
    /// </summary>
    public bool fixesPerMetreOfDistance;
    /// <summary>The bone the panel follows.</summary>
    public HumanBone bone = HumanBone.Head;
    /// <summary>
    /// World texts turn to the camera's yaw and take the panel's scale at their distance each frame (with
    /// <see cref="useCamDistanceResizer"/>); when off they keep the place, turn and scale they were printed with.
    /// </summary>
    public bool worldTextsFaceCamera;

    /// <summary>The camera rig's camera component.</summary>
    [NotCloned] public PlayerCamera? playerCamera;
    /// <summary>The transform of <see cref="bone"/>.</summary>
    [NotCloned] public Transform? followBone;
    /// <summary>The player's attribute hub.</summary>
    [NotCloned] public PlayerAtts? player;
    /// <summary>The player's weapon behaviour.</summary>
    [NotCloned] public WeaponCSMB? smbWeapon;
    /// <summary>The panel the panel texts are parented to.</summary>
    [NotCloned] public Transform? infoTextParentPanel;
    /// <summary>The panel texts being shown.</summary>
    [NotCloned] public List<Small3dHudInfoText> infoTexts = new();
    /// <summary>The world texts being shown.</summary>
    [NotCloned] public List<Small3dHudInfoText> worldInfoTexts = new();
    /// <summary>The point the panel moves towards.</summary>
    public Vector3 targetPosition;

    private bool placementFaultReported;
    [NotCloned] private bool placed;

    /// <inheritdoc />
    protected override void Start()
    {
        ResetPrintBuffers();
        infoTexts = new List<Small3dHudInfoText>();
        worldInfoTexts = new List<Small3dHudInfoText>();

        var playerObject = SceneObject.FindWithTag("Player");
        player = playerObject != null ? playerObject!.GetComponent<PlayerAtts>() : null;
        if (player == null)
        {
            Log.Info("Needed reference not found..." + ToString());
            sceneObject.SetActive(false);
            return;
        }
        var hub = player!;
        smbWeapon = hub.SmbWeapon;
        SubscribeWeapon();
        SubscribeThrow();
        SubscribeCatchers();

        var input = hub.GetComponent<SetupAndUserInput>();
        var rig = input != null ? input!.cameraRig : null;
        playerCamera = rig != null ? rig!.GetComponent<PlayerCamera>() : null;

        FindWidgets();
        SetStartDigits();
        ShowStartContent();

        var anim = hub.Animator;
        followBone = anim != null ? anim!.GetBoneTransform(bone) : null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CountDown(infoTexts);
        CountDown(worldInfoTexts);
    }

    // After the camera rig's own pass of the frame (the rig is built before the display), so the panel turns
    // with the view that is drawn: placed before it, a camera swung round in one frame would show its back.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!useCamDistanceResizer) return;
        Place();
        if (worldTextsFaceCamera) FaceWorldTexts();
    }

    // Each world text stays where the game put it, turned to the drawn view's yaw and sized as the panel is at its
    // distance, so a hint far off reads as well as one near by, and never from behind.
    private void FaceWorldTexts()
    {
        if (playerCamera == null) return;
        var view = playerCamera!.Cam != null ? playerCamera!.Cam!.transform : playerCamera!.transform;
        float yaw = view.eulerAngles.Y;
        for (int i = 0; i < worldInfoTexts.Count; i++)
        {
            var animator = worldInfoTexts[i].Animator;
            var root = animator != null ? animator!.transform.parent : null;
            if (root == null) continue;
            var own = root!.eulerAngles;
            root!.rotation = Quaternion.Euler(own.X, yaw, own.Z);
            root!.localScale = new Vector3(ScaleAt(Vector3.Distance(view.position, root!.position)));
        }
    }

    // Beside the followed bone, turned with the camera's yaw, sized by the distance of the camera that draws the
    // view (which a wall can bring in from the rig). The first placement puts the panel at its point at once.
    private void Place()
    {
        if (playerCamera == null || followBone == null) return;
        var rig = playerCamera!.transform;
        var view = playerCamera!.Cam != null ? playerCamera!.Cam!.transform : rig;
        float side = playerCamera!.currentOffset.X >= 0 ? rightFix : -leftFix;
        Vector3 bonePosition = followBone!.position;
        float reach = fixesPerMetreOfDistance ? Vector3.Distance(view.position, bonePosition) : 1f;
        targetPosition = bonePosition + rig.right * (side * reach) + Vector3.UnitY * (upFix * reach);
        var t = transform;
        var cam = playerCamera!.Cam;
        bool glides = glideTime > 0f && cam != null;
        // A gliding panel is placed where it belongs, kept on the screen there, and then glides from its last place.
        t.position = placed && !glides ? Vector3.Lerp(t.position, targetPosition, Mathf.Clamp01(Time.deltaTime * positionLerpSpeed)) : targetPosition;
        placed = true;
        if (facesView) t.rotation = view.rotation;
        else
        {
            var own = t.eulerAngles;
            t.rotation = Quaternion.Euler(own.X, view.eulerAngles.Y, own.Z);
        }
        float scale = ScaleAt(Vector3.Distance(view.position, t.position));
        if (cam != null) scale = MathF.Max(scale, ReadableScale(cam!, Vector3.Dot(t.position - view.position, view.forward)));
        t.localScale = new Vector3(scale);
        if (keepsOnScreen && cam != null) KeepOnScreen(cam!, view);
        if (glides) Glide(cam!, bonePosition);
    }

    /// <summary>
    /// The uniform scale at a camera distance: <see cref="minScale"/> up to <see cref="minScaleAtDist"/>,
    /// <see cref="maxScale"/> from <see cref="maxScaleAtDist"/>, linear between.
    /// </summary>
    public float ScaleAt(float distance)
    {
        float span = maxScaleAtDist - minScaleAtDist;
        if (span == 0 || !float.IsFinite(span))
        {
            // Equal limits leave no range to blend over: the display steps from one scale to the other.
            if (!placementFaultReported)
            {
                placementFaultReported = true;
                Log.Warning("Display " + name + " has equal scale distances (" + minScaleAtDist + " m): its scale steps between them");
            }
            return distance >= maxScaleAtDist ? maxScale : minScale;
        }
        float f = Mathf.Clamp01((distance - minScaleAtDist) / span);
        return minScale + (maxScale - minScale) * f;
    }
}
