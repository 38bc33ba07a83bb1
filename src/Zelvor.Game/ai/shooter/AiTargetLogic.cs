using Zelvor.Shooter.StateSystems;

namespace Zelvor;

/// <summary>
/// On an AI soldier's aim point: makes it wander inside the gun's spread, alternating sides, pulls it
/// back after each shot's kick, and lets the weapon system's recoil bob decay.
/// </summary>
public class AiTargetLogic : Behaviour
{
    /// <summary>The aim point's local position when the component starts.</summary>
    public Vector3 defLocalPos;
    /// <summary>The brain, filled by the weapon system.</summary>
    public AIBrain? ai;
    /// <summary>The weapon system, which fills this in when it starts.</summary>
    public AIShooterStateSystemWeapon? ssw;
    /// <summary>The look-at system, which fills this in when it starts.</summary>
    public AIShooterStateSystemLookAt? ssl;
    /// <summary>The next wander target lies on the negative side.</summary>
    public bool immutedSignX, immutedSignY;
    /// <summary>The current wander targets.</summary>
    public float immutedTargetX, immutedTargetY;
    /// <summary>The current wander offset.</summary>
    public Vector2 cImmuted;
    /// <summary>How near a wander target counts as reached.</summary>
    public float eps = 0.02f;

    /// <inheritdoc />
    protected override void Start() => defLocalPos = transform.localPosition;

    /// <inheritdoc />
    protected override void Update()
    {
        if (ai == null || ssw == null || ssl == null) return;
        var gun = ai.GetCurrentWeaponScript();
        if (gun == null) return;
        var hand = ssw.WHandIKProps;
        if (MathF.Abs(immutedTargetX - cImmuted.X) < eps)
        {
            immutedTargetX = (immutedSignX ? -1 : 1) * Rand.Range(0f, hand.immutedWeaponSpreadAgentMultiplier.X * gun.immutedSpreadMax.X);
            immutedSignX = !immutedSignX;
        }
        if (MathF.Abs(immutedTargetY - cImmuted.Y) < eps)
        {
            immutedTargetY = (immutedSignY ? -1 : 1) * Rand.Range(0f, hand.immutedWeaponSpreadAgentMultiplier.Y * gun.immutedSpreadMax.Y);
            immutedSignY = !immutedSignY;
        }
        float dt = Time.deltaTime;
        cImmuted = Vector2.Lerp(cImmuted, new Vector2(immutedTargetX, immutedTargetY), Math.Clamp(dt * hand.immutedSpreadChangeSpeed, 0f, 1f));
        // The kick's recovery is a fixed share per frame, not scaled by the frame time.
        transform.localPosition = Vector3.Lerp(transform.localPosition, defLocalPos + new Vector3(cImmuted.X, cImmuted.Y, 0),
            Math.Clamp(gun.spreadRecoverSpeed * hand.weaponSpreadRecoverAgentMultiplier, 0f, 1f));
        ssw.weaponBodyBob += (0 - ssw.weaponBodyBob) * Math.Clamp(gun.bodyRecoverSpeedInverse * ssl.LookIKProps.weaponBodyRecoverSpeedMultiplier * dt, 0f, 1f);
    }
}
