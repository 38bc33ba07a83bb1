namespace Zelvor;

/// <summary>Measures the player's speed twice a second, announces it on the hub and feeds it to the crosshair's animator.</summary>
public class Gun_DynamicCrossHair : Behaviour
{
    /// <summary>The crosshair animator's float.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The crosshair's canvas.</summary>
    public Transform? canvasDynamicCrossHair;

    /// <summary>The object whose movement is measured.</summary>
    public SceneObject? player;

    /// <summary>The camera that draws the weapon.</summary>
    public Transform? weaponCamera;

    /// <summary>The last measured speed, in units per second.</summary>
    public float playerSpeed;

    /// <summary>Game time of the next measurement.</summary>
    public float nextCaptureTime;

    /// <summary>Seconds between measurements.</summary>
    public float captureInterval = 0.5f;

    /// <summary>The position at the last measurement (the origin before the first).</summary>
    public Vector3 lastPosition;

    /// <summary>The crosshair's animator.</summary>
    public Animator? crossHairAnimator;

    /// <summary>Object name <see cref="FindWeaponCamera"/> looks for.</summary>
    public string weaponCameraName = string.Empty;

    /// <summary>Read by nothing.</summary>
    public string playerTag = "Player";

    /// <inheritdoc />
    protected override void Start()
    {
        gun_Master = GetComponent<Gun_Master>();
        SetCameraOnDynamicCrossHair();
        SetPlaneDistanceOnDynamicCrosshairCanvas();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CapturePlayerSpeed();
        ApplySpeedToAnimation();
    }

    /// <summary>A measurement when its time has come: distance since the last one over the interval, announced on the hub.</summary>
    public void CapturePlayerSpeed()
    {
        if (Time.time <= nextCaptureTime || player == null) return;
        nextCaptureTime = Time.time + captureInterval;
        var position = player.transform.position;
        playerSpeed = Vector3.Distance(position, lastPosition) / captureInterval;
        lastPosition = position;
        if (gun_Master != null) gun_Master.EventSpeedCaptured?.Invoke(playerSpeed);
    }

    /// <summary>The crosshair's animator takes the last speed.</summary>
    public void ApplySpeedToAnimation()
    {
        if (crossHairAnimator != null) crossHairAnimator.SetFloat(SpeedParameter, playerSpeed);
    }

    /// <summary>The crosshair's canvas draws through the weapon camera.</summary>
    public void SetCameraOnDynamicCrossHair()
    {
        if (canvasDynamicCrossHair == null || weaponCamera == null) return;
        var canvas = canvasDynamicCrossHair.GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = weaponCamera.GetComponent<Camera>();
    }

    /// <summary>The crosshair's canvas sits 1 unit in front of its camera.</summary>
    public void SetPlaneDistanceOnDynamicCrosshairCanvas()
    {
        if (canvasDynamicCrossHair == null) return;
        var canvas = canvasDynamicCrossHair.GetComponent<Canvas>();
        if (canvas != null) canvas.planeDistance = 1f;
    }

    /// <summary>Searches a hierarchy, depth first, for the object named <see cref="weaponCameraName"/>; the last match wins.</summary>
    public void FindWeaponCamera(Transform? transformToSearchThrough)
    {
        if (transformToSearchThrough == null) return;
        if (transformToSearchThrough.sceneObject.name == weaponCameraName)
        {
            weaponCamera = transformToSearchThrough;
            return;
        }
        for (int i = 0; i < transformToSearchThrough.childCount; i++) FindWeaponCamera(transformToSearchThrough.GetChild(i));
    }
}
