namespace Zelvor.Player;

/// <summary>
/// Finds walls the soldier can take cover behind, every frame: a ring of rays around the player
/// (covers the button takes at once) and a bundle along the camera's view (covers to run to). A hit is
/// a candidate when the wall faces the player, flat ground lies in front of it and the designer's test
/// spheres at its foot find matter and free space where they must; the nearest candidate wins. Sits on
/// the player's child "CoverChecker"; one checker per scene (its settings are class-wide).
/// </summary>
public partial class CoverTargetLogic : Behaviour
{
    /// <summary>Layers of walls, ground and test-sphere matter.</summary>
    public LayerMask rayMask;
    /// <summary>Height (m) above the player's position of the around rays (and of the cover's wall probes).</summary>
    public float aroundPlRayStartUpHeight = 0.55f;
    /// <summary>Length (m) of the around rays.</summary>
    public float rayLengthFromAround = 1.5f;
    /// <summary>Number of around rays.</summary>
    public int startRayCountFromAround = 6;
    /// <summary>Number of camera rays.</summary>
    public int startRayCountFromCamera = 6;
    /// <summary>Radius (m) of the ring of camera-ray origins around the camera.</summary>
    public float startRayRadius = 0.3f;
    /// <summary>Distance (m) out from the wall at which the ground ray starts.</summary>
    public float afterHitBackDist = 0.1f;
    /// <summary>Steepest ground (degrees from straight up) in front of a cover.</summary>
    public float maxAllowedGroundNormalAngle = 25;
    /// <summary>Largest angle (degrees) between the wall's levelled normal and the direction to the player.</summary>
    public float maxAllowedAngleVert = 60;
    /// <summary>Length (m) of the camera rays.</summary>
    public float rayLengthFromCamera = 25;
    /// <summary>A camera cover nearer (m) to the player than this is not chosen.</summary>
    public float minAllowedCameraCoverDistance = 1.5f;
    /// <summary>The test spheres of every candidate.</summary>
    public List<OverlapSphereClass> overlapSpheres = new();

    /// <summary>The last around search found a cover.</summary>
    public bool HaveCoverAround { get; private set; }
    /// <summary>The around cover's levelled wall normal.</summary>
    public Vector3 CoverWallNormalAround { get; private set; }
    /// <summary>The around cover's ground point.</summary>
    public Vector3 CoverGroundPositionAround { get; private set; }
    /// <summary>The last camera search found a cover.</summary>
    public bool HaveCoverCamera { get; private set; }
    /// <summary>The camera cover's levelled wall normal; zero before any was found.</summary>
    public Vector3 CoverWallNormalCamera { get; private set; }
    /// <summary>The camera cover's ground point; zero before any was found.</summary>
    public Vector3 CoverGroundPositionCamera { get; private set; }
    /// <summary>Skip the around search (set by the cover behaviour).</summary>
    public bool StopUpdateForAroundCovers { get; set; }
    /// <summary>Skip the camera search (set by the cover behaviour).</summary>
    public bool StopUpdateForCameraCovers { get; set; }

    // Class-wide settings, taken when a checker is created; the static ray tests read them. They are
    // per thread, as the engine is: one game per thread, and games on other threads never share them.
    [ThreadStatic] internal static int s_rayMask;
    [ThreadStatic] internal static Transform? s_checker;
    [ThreadStatic] internal static List<OverlapSphereClass>? s_overlapSpheres;
    [ThreadStatic] internal static float s_afterHitBackDist;
    [ThreadStatic] internal static float s_minAllowedCameraCoverDistance;
    [ThreadStatic] internal static Transform? s_mainCamera;
    [ThreadStatic] internal static Transform? s_player;

    // The searches' candidate lists, kept and refilled every frame.
    [NotCloned] private readonly CandidateList aroundCandidates = new();
    [NotCloned] private readonly CandidateList cameraCandidates = new();
    [NotCloned] private readonly CandidateList requestCandidates = new();

    // The rings' turns for the current ray counts, worked out when a count changes.
    [NotCloned] private Vector3[] cameraRing = Array.Empty<Vector3>();
    [NotCloned] private Quaternion[] aroundRing = Array.Empty<Quaternion>();

    /// <summary>Puts the class-wide settings back to their start values.</summary>
    internal static void ResetStatics()
    {
        s_rayMask = 0;
        s_checker = null;
        s_overlapSpheres = null;
        s_afterHitBackDist = 0;
        s_minAllowedCameraCoverDistance = 0;
        s_mainCamera = null;
        s_player = null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        s_rayMask = rayMask;
        s_checker = transform;
        s_overlapSpheres = overlapSpheres;
        s_afterHitBackDist = afterHitBackDist;
        s_minAllowedCameraCoverDistance = minAllowedCameraCoverDistance;
        var camera = SceneObject.FindWithTag("MainCamera");
        var player = SceneObject.FindWithTag("Player");
        s_mainCamera = camera != null ? camera!.transform : null;
        s_player = player != null ? player!.transform : null;
        if (camera == null || player == null)
        {
            Log.Info("Needed reference not found." + ToString());
            sceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CameraSearch();
        AroundSearch();
    }

    private void CameraSearch()
    {
        if (StopUpdateForCameraCovers || s_mainCamera == null)
        {
            HaveCoverCamera = false;
            return;
        }
        var cam = s_mainCamera!;
        Quaternion rotation = cam.rotation;
        Vector3 forward = rotation * Vector3.UnitZ;
        Vector3 origin = cam.position;
        int n = startRayCountFromCamera;
        cameraCandidates.Clear();
        if (n > 0 && cameraRing.Length != n)
        {
            // The camera's local right turned about its forward axis, one per ray.
            cameraRing = new Vector3[n];
            for (int i = 0; i < n; i++) cameraRing[i] = Quaternion.AngleAxis(360f * i / n, Vector3.UnitZ) * Vector3.UnitX;
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 offset = n == 1 ? Vector3.Zero : rotation * cameraRing[i] * startRayRadius;
            SendRay(new Ray(origin + offset, forward), rayLengthFromCamera, maxAllowedAngleVert, maxAllowedGroundNormalAngle, cameraCandidates);
        }
        Vector3 normal = default, ground = default;
        HaveCoverCamera = SendOverlaps(cameraCandidates) && ChooseCovers(cameraCandidates, out normal, out ground, true);
        if (!HaveCoverCamera) return;
        CoverWallNormalCamera = normal;
        CoverGroundPositionCamera = ground;
    }

    private void AroundSearch()
    {
        if (StopUpdateForAroundCovers || s_player == null)
        {
            HaveCoverAround = false;
            return;
        }
        var player = s_player!;
        Vector3 origin = player.position + Vector3.UnitY * aroundPlRayStartUpHeight;
        Vector3 right = player.right;
        int n = startRayCountFromAround;
        aroundCandidates.Clear();
        if (n > 0 && aroundRing.Length != n)
        {
            aroundRing = new Quaternion[n];
            for (int i = 0; i < n; i++) aroundRing[i] = Quaternion.AngleAxis(360f * i / n, Vector3.UnitY);
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 direction = aroundRing[i] * right;
            SendRay(new Ray(origin, direction), rayLengthFromAround, maxAllowedAngleVert, maxAllowedGroundNormalAngle, aroundCandidates);
        }
        Vector3 normal = default, ground = default;
        HaveCoverAround = SendOverlaps(aroundCandidates) && ChooseCovers(aroundCandidates, out normal, out ground, false);
        if (!HaveCoverAround) return;
        CoverWallNormalAround = normal;
        CoverGroundPositionAround = ground;
    }

    /// <summary>One ray, the sphere test and the around choice; true with the cover's levelled normal and ground point.</summary>
    public bool RequestCover(Ray ray, out Vector3 coverNormal, out Vector3 groundHit, float rayLength, float maxAllowedAngleVert, float maxAllowedGroundNormalAngle)
    {
        coverNormal = Vector3.Zero;
        groundHit = Vector3.Zero;
        requestCandidates.Clear();
        SendRay(ray, rayLength, maxAllowedAngleVert, maxAllowedGroundNormalAngle, requestCandidates);
        return SendOverlaps(requestCandidates) && ChooseCovers(requestCandidates, out coverNormal, out groundHit, false);
    }

    /// <summary>
    /// The share of horizontal rays into the wall that hit it, cast upward from the ground point raised
    /// by the start height toward the character's height: 1 for a wall as high as the soldier. A count of
    /// 0 or less casts nothing and answers 0.
    /// </summary>
    public static float RequestCrouch(float characterHeight, float rayCount, float startHeight, float rayMaxDistance, Vector3 groundPoint, Vector3 wallNormal)
    {
        // No rays, no wall seen: 0 hits of 0 would be a division by zero.
        if (!(rayCount > 0)) return 0;
        Vector3 start = groundPoint + Vector3.UnitY * startHeight;
        float step = (characterHeight - startHeight) / rayCount;
        int hits = 0;
        for (int k = 0; k < rayCount; k++)
        {
            if (Physics.Raycast(start + Vector3.UnitY * (k * step), -wallNormal, rayMaxDistance, s_rayMask)) hits++;
        }
        return hits / rayCount;
    }
}
