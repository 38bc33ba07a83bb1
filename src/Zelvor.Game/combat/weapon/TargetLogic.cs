namespace Zelvor.Player;

/// <summary>
/// The player's aim target (the camera rig's descendant tagged "Target"). While the soldier aims a gun it
/// sways the target between alternating goals, pulls it back after recoil and places its child
/// "Fire Reference" where the camera's line of sight meets the world; every shot of the player goes there.
/// </summary>
public class TargetLogic : Behaviour
{
    /// <summary>Distance ahead of the camera rig at which "Fire Reference" is placed when the aim ray hits nothing.</summary>
    public float noHitZ = 30;
    /// <summary>The target's rest position, taken at start.</summary>
    public Vector3 defLocalPos;
    /// <summary>Side of the next sway goal on x (false: positive).</summary>
    public bool immutedSignX;
    /// <summary>Side of the next sway goal on y (false: positive).</summary>
    public bool immutedSignY;
    /// <summary>Current sway goal on x.</summary>
    public float immutedTargetX;
    /// <summary>Current sway goal on y.</summary>
    public float immutedTargetY;
    /// <summary>Current sway offset.</summary>
    public Vector2 cImmuted;
    /// <summary>Distance at which a sway goal counts as reached.</summary>
    public float eps = 0.02f;
    /// <summary>The player's attribute hub.</summary>
    public PlayerAtts? plAtts;
    /// <summary>The player's weapon behaviour.</summary>
    public WeaponCSMB? smbFire;
    /// <summary>The player's look-at behaviour.</summary>
    public LookIKCSMB? smbLook;
    /// <summary>The camera rig.</summary>
    public Transform? camTransform;
    /// <summary>The child "Fire Reference".</summary>
    public Transform? fireRef;

    /// <summary>True when the last aim ray hit something.</summary>
    public bool IsHit { get; private set; }

    private PlayerCamera? playerCamera;

    /// <inheritdoc />
    protected override void Start()
    {
        defLocalPos = transform.localPosition;
        var playerObject = SceneObject.FindWithTag(PlayerTag);
        plAtts = playerObject != null ? playerObject.GetComponent<PlayerAtts>() : null;
        var hub = playerObject != null ? playerObject.GetComponent<SetupAndUserInput>() : null;
        camTransform = hub != null ? hub.cameraRig : null;
        playerCamera = camTransform != null ? camTransform.GetComponent<PlayerCamera>() : null;
        fireRef = transform.Find(FireReferenceName);
        smbFire = plAtts != null ? plAtts.SmbWeapon : null;
        smbLook = plAtts != null ? plAtts.SmbLookIK : null;
        if (playerObject == null || plAtts == null || smbFire == null || smbLook == null || fireRef == null)
        {
            Log.Info("needed references not found on :" + name);
            Destroy(this);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var weapon = smbFire;
        if (weapon == null || fireRef == null) return;
        var gun = weapon.cGunAtt;
        var props = weapon.CFireProps;
        if (gun == null || props == null || !weapon.IsAiming) return;

        var bounds = gun.immutedSpreadMax;
        if (MathF.Abs(immutedTargetX - cImmuted.X) < eps)
        {
            immutedTargetX = (immutedSignX ? -1f : 1f) * Rand.Range(0f, props.immutedWeaponSpreadAgentMultiplier.X * bounds.X);
            immutedSignX = !immutedSignX;
        }
        if (MathF.Abs(immutedTargetY - cImmuted.Y) < eps)
        {
            immutedTargetY = (immutedSignY ? -1f : 1f) * Rand.Range(0f, props.immutedWeaponSpreadAgentMultiplier.Y * bounds.Y);
            immutedSignY = !immutedSignY;
        }
        cImmuted = Vector2.Lerp(cImmuted, new Vector2(immutedTargetX, immutedTargetY), Mathf.Clamp01(Time.deltaTime * props.immutedSpreadChangeSpeed));
        // Recoil recovery: a share per frame, not scaled by time.
        var rest = defLocalPos + new Vector3(cImmuted.X, cImmuted.Y, 0f);
        transform.localPosition = Vector3.Lerp(transform.localPosition, rest, Mathf.Clamp01(gun.spreadRecoverSpeed * props.weaponSpreadRecoverAgentMultiplier));

        if (camTransform == null) return;
        var c = camTransform.position;
        var f = camTransform.forward;
        var shoulderX = playerCamera != null ? playerCamera.defaultCameraOffset.X : 0f;
        var shoulder = c - camTransform.right * shoulderX;
        float d = Vector3.Distance(shoulder, gun.transform.position);
        // The ray starts as far out as the gun is, so nothing between the camera and the gun can catch it.
        var direction = transform.position - c;
        if (direction.LengthSquared() < 1e-12f) direction = f;
        var ray = new Ray(c + f * d, Vector3.Normalize(direction));
        if (Physics.Raycast(ray, out var hit, 999f, props.rayCBulletLayerMask))
        {
            fireRef.position = hit.point;
            IsHit = true;
        }
        else
        {
            fireRef.position = c + f * noHitZ;
            IsHit = false;
        }
    }

    private const string FireReferenceName = "Fire Reference";
    private const string PlayerTag = "Player";
}
