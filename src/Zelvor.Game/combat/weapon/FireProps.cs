namespace Zelvor.Player;

/// <summary>
/// The aiming data of one fire style: hand and arm blend speeds, sway and recoil scales, the right hand's
/// aim offsets, the camera sets of the two aims and the modification mode, the look offsets and the
/// collect sounds. The three weights at the top are run-time values that live on the style in use.
/// </summary>
public class FireProps
{
    /// <summary>Run-time: current weight of the right hand's IK rotation.</summary>
    [NotCloned] public float rHandAimRot;
    /// <summary>Run-time: current weight of the right hand's IK position.</summary>
    [NotCloned] public float rHandAim;
    /// <summary>Run-time: current weight of the left hand's IK position and rotation.</summary>
    [NotCloned] public float lHandAim;
    /// <summary>Layers the aim ray and every shot of the player may hit.</summary>
    public int rayCBulletLayerMask;
    /// <summary>Speed of the right hand's weights toward 1.</summary>
    public float rightHandSmooth = 3;
    /// <summary>Speed of the right hand's weights toward anything else.</summary>
    public float rightHandBackSmooth = 4;
    /// <summary>Speed of the left hand's weight toward 1.</summary>
    public float leftHandSmooth = 4;
    /// <summary>Speed of the left hand's weight toward anything else.</summary>
    public float leftHandBackSmooth = 4.5f;
    /// <summary>Scales the gun's sway bounds.</summary>
    public Vector2 immutedWeaponSpreadAgentMultiplier = new(1, 1);
    /// <summary>Speed (per second) of the sway toward its goal.</summary>
    public float immutedSpreadChangeSpeed = 2;
    /// <summary>Scales the gun's axis multipliers for the visible hand deflection.</summary>
    public Vector3 visualHandSpreadAgentMultipliers = new(2, 2, 2);
    /// <summary>Scales the gun's recoil recovery speed.</summary>
    public float weaponSpreadRecoverAgentMultiplier = 1;
    /// <summary>Offset of the right hand's target along the aim transform's right, up and forward axes (m).</summary>
    public Vector3 aimPositionFixer = new(0.02f, 0.06f, -0.12f);
    /// <summary>Euler degrees added to the aim transform's rotation for the right hand.</summary>
    public Vector3 aimRotationFixer = new(2.38f, 22, 0);
    /// <summary>Right-arm layer speed toward a target above 0.5.</summary>
    public float rightArmLayerEnableSpeed = 2;
    /// <summary>Right-arm layer speed toward 0.5 or less.</summary>
    public float rightArmLayerDisableSpeed = 2;
    /// <summary>Left-arm layer speed toward a target above 0.5.</summary>
    public float leftArmLayerEnableSpeed = 2;
    /// <summary>Left-arm layer speed toward 0.5 or less.</summary>
    public float leftArmLayerDisableSpeed = 2;
    /// <summary>Camera set while aiming from the hip.</summary>
    public ThirdPersonCameraParams camModifiersHipFireAim = new();
    /// <summary>Camera set while aiming down the sight.</summary>
    public ThirdPersonCameraParams camModifiersSightAim = new();
    /// <summary>Scales the gun's <c>bodyFixRight</c> into the look's horizontal offset while aiming.</summary>
    public float lookIKRightMultiplier;
    /// <summary>Scales the gun's <c>bodyFixUp</c> into the look's vertical offset while aiming.</summary>
    public float lookIKUpMultiplier;
    /// <summary>Scales the body bob each shot returns.</summary>
    public float bodyBobAgentMultiplier = 1;
    /// <summary>Scales the gun's body-bob recovery.</summary>
    public float bodyRecoverSpeedAgentMultiplier = 1;
    /// <summary>Focus camera of the weapon modification mode.</summary>
    public FocusCameraSerializedFields focusCamModifierWeaponModify = new();
    /// <summary>Sounds of which one plays when ammunition or throwables are collected.</summary>
    public List<SceneObject> collectAmmoSoundPrefabs = new();
}
