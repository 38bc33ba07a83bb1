namespace Zelvor;

/// <summary>Key C switches between the main and the weapon camera; the minimap panel shows above a height.</summary>
public class CameraController : Behaviour
{
    /// <summary>Height at or above which the minimap shows.</summary>
    public const float MiniMapHeight = -17f;

    /// <summary>The main camera.</summary>
    public Camera? mainCamera;

    /// <summary>The camera of the object tagged "WeaponCamera".</summary>
    public Camera? weaponCamera;

    /// <summary>The weapon camera is in use.</summary>
    public bool changeCamera;

    /// <summary>The minimap panel, optional.</summary>
    public SceneObject? minimapPanel;

    /// <summary>The minimap shows.</summary>
    public bool showMiniMap;

    /// <summary>Its own transform.</summary>
    public Transform? myTransform;

    /// <inheritdoc />
    protected override void Start()
    {
        myTransform = transform;
        mainCamera = Camera.main;
        var weaponObject = SceneObject.FindWithTag("WeaponCamera");
        weaponCamera = weaponObject != null ? weaponObject.GetComponent<Camera>() : null;
        if (weaponCamera != null) weaponCamera.enabled = false;
        else Log.WarningOnce("CameraController: no camera tagged \"WeaponCamera\"; key C has nothing to switch to");
        changeCamera = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C)) changeCamera = !changeCamera;
        if (weaponCamera != null) weaponCamera.enabled = changeCamera;
        if (mainCamera != null) mainCamera.enabled = !changeCamera;
        if (minimapPanel != null) minimapPanel.SetActive(showMiniMap);
        showMiniMap = transform.position.Y >= MiniMapHeight;
    }
}
