/*
 * Fires the gun and its under-barrel weapon, using the modifier sums, sounds and flash that
 * ManageParts last gathered from the mounted parts. Both shot methods follow the same path: spend
 * a round, draw the recoil, play the effects, launch a projectile or cast rays through GunAtt's
 * static helpers, then kick the target and hand back bob and twist. Nothing is recomputed per
 * shot, so a changed part counts only after ManageParts has run again. The gun found in Awake is
 * needed throughout; without it each method returns early and does nothing.
 */
using Zelvor.Player;

namespace Zelvor;

// The gun's shot with the parts' modifiers applied, and the secondary weapon's shot.
public partial class ModifiableGun
{
    /// <summary>As <see cref="GunAtt.Fire"/>, with the parts' power, damage, force, spread, sounds and flash applied.</summary>
    public void Fire(Transform? owner, Transform? target, Vector3 firingToPos, out float weaponBodyBob, out float randomHandTwistSign,
        Quaternion xq, int bulletMask, float projectileDamage)
    {
        weaponBodyBob = 0;
        randomHandTwistSign = 0;
        if (gun == null) return;
        var g = gun!;
        // The count is not checked here, so the caller must know a round is loaded. It is spent
        // before the muzzle is looked at, so a shot that launches nothing still costs one.
        g.currentClipCapacity--;
        // Sideways the draw is even, from -0.5 to 0.5; upwards it runs from -0.15 to 0.5, so the
        // kick climbs on average. With a spread of 2, a part decrease of 0.5 and a barrel decrease
        // of 0.5, x stays within ±0.5 and y within -0.225 to 0.75.
        float x = (Rand.Range(0f, 1f) - 0.5f) * (g.spreadAmount - spreadDecreaser - barrelSpreadDecreaser);
        float y = (Rand.Range(0.35f, 1f) - 0.5f) * (g.spreadAmount - spreadDecreaser);
        GunAtt.PlaySoundAsChild(transform, fireSounds, owner);
        if (g.animator != null) g.animator!.SetTrigger(CombatNames.FireTrigger);
        GunAtt.EjectShell(g.emptyShellPosition, g.EmptyShellPrefab, g.emptyShellMinForce, g.emptyShellMaxForce, decals);
        // ManageParts fills both fields only from a barrel, so without one no flash is made here.
        if (muzzleFlashPrefab != null && muzzleFlashPosRot != null) GunAtt.MuzzleFlash(transform, muzzleFlashPrefab!, muzzleFlashPosRot!);

        if (GunAtt.HasSpawn(g.spawn, ref reportedNoSpawn, this))
        {
            var origin = g.spawn!.position;
            var d = GunAtt.AimDirection(g.spawn, firingToPos);
            if (g.isFiringProjectile)
            {
                // The clip object itself flies only if the gun is set to fire it and it carries a
                // Projectile; otherwise a new projectile is made. Barrel exit force reaches only
                // the first case.
                var clipProjectile = g.firesCurClipObject && g.curClipObject != null ? g.curClipObject!.GetComponent<Projectile>() : null;
                if (clipProjectile != null) GunAtt.LaunchClipObject(g.curClipObject!, clipProjectile!, xq * d, exitForceIncrease);
                else GunAtt.LaunchNew(g.projectilePrefab, origin, xq * d);
            }
            else
            {
                float speed = g.UsableSpeed(g.bulletSpeed, ref reportedBadSpeed, this);
                // Part bonuses are plain additions: damage 20, a bonus of 5 and projectile damage
                // 10 give 35.
                GunAtt.FireRays(this, g, owner, decals, origin, d, xq, g.isShotGun, g.shrapnelCount, g.maxshrapnelSpread, g.maxBulletDistance, bulletMask,
                    g.bulletPower + powerIncreaser, g.bulletForceToRigidbodys + forceToRigidbodyIncrease, g.damage + damageIncreaser + projectileDamage,
                    speed, g.bulletTrailExitForce, g.bulletTrailPrefab, g.bulletTrailExitPosRot);
            }
        }

        // The kick adds to the current offset, so repeated shots build up. This shot's direction
        // came from firingToPos and is unaffected.
        if (target != null) target!.localPosition += new Vector3(x, y, 0);
        weaponBodyBob = g.bodySpread;
        randomHandTwistSign = Rand.Range(-1, 1);
    }

    /// <summary>
    /// Fires the secondary weapon with its own data (the gun's modifiers do not apply, but the spread
    /// decrease does); nothing without a secondary part. The caller has checked its clip and timer.
    /// </summary>
    public void SecFire(Transform? owner, Transform? target, Vector3 firingToPos, out float weaponBodyBob, out float randomHandTwistSign,
        Quaternion xq, int bulletMask)
    {
        weaponBodyBob = 0;
        randomHandTwistSign = 0;
        if (SecFireGp == null || gun == null) return;
        var s = SecFireGp!;
        var g = gun!;
        s.currentClipCapacity--;
        // Barrel decreases are left out on both axes: a spread of 1 and a decrease of 0.2 give x
        // within ±0.4.
        float x = (Rand.Range(0f, 1f) - 0.5f) * (s.spreadAmount - spreadDecreaser);
        float y = (Rand.Range(0.35f, 1f) - 0.5f) * (s.spreadAmount - spreadDecreaser);
        GunAtt.PlaySoundAsChild(transform, s.fireSounds, owner);
        if (s.animator != null) s.animator!.SetTrigger(CombatNames.FireTrigger);
        GunAtt.EjectShell(s.emptyShellPosition, s.EmptyShellPrefab, s.emptyShellMinForce, s.emptyShellMaxForce, decals);
        if (s.muzzleFlashPrefab != null && s.muzzleFlashPosRot != null) GunAtt.MuzzleFlash(transform, s.muzzleFlashPrefab!, s.muzzleFlashPosRot!);

        if (s.isFiringProjectile)
        {
            // The grenade leaves from the gun's own muzzle.
            if (GunAtt.HasSpawn(g.spawn, ref reportedNoSpawn, this))
                GunAtt.LaunchNew(s.projectilePrefab, g.spawn!.position, xq * GunAtt.AimDirection(g.spawn, firingToPos));
        }
        else if (GunAtt.HasSpawn(s.spawn, ref reportedNoSpawn, this))
        {
            // Rays leave from the part's own spawn, unlike the projectile above, so a part that
            // fires rays needs one set.
            float speed = g.UsableSpeed(s.bulletSpeed, ref reportedBadSpeed, this);
            // The gun is still passed as the weapon, while the ballistic numbers come from the
            // part. Damage adds that of the part's loaded ammunition, which Fire instead receives
            // from its caller.
            GunAtt.FireRays(this, g, owner, decals, s.spawn!.position, GunAtt.AimDirection(s.spawn, firingToPos), xq, s.isShotGun, s.shrapnelCount,
                s.maxshrapnelSpread, s.maxBulletDistance, bulletMask, s.bulletPower, s.bulletForceToRigidbodys,
                s.damage + RaycastBullet.DamageOf(s.currentProjectilePrefab), speed, s.bulletTrailExitForce, s.bulletTrailPrefab, s.bulletTrailExitPosRot);
        }

        if (target != null) target!.localPosition += new Vector3(x, y, 0);
        weaponBodyBob = s.bodySpread;
        randomHandTwistSign = Rand.Range(-1, 1);
    }

    /// <summary>The penetration walk over one ray's hits: marks and pushes on this component, damage through the gun beside it.</summary>
    public void ManageHits(RaycastHit[] hits, float bulletPower, Vector3 bulletDirection, float forceToRigidBodys, float damage, float bulletSpeed,
        float bulletTrailExitForce, SceneObject? trailPrefab, Transform? trailExitPosRot, Vector3 bulletDir, int bulletMask)
    {
        if (gun == null) return;
        // The whole array is walked, so each element must be a real hit, not the spare tail of a
        // reused buffer. Power, force and damage go on as given, so part bonuses must already be
        // in them.
        PenetrationWalk.Run(this, gun!, decals, hits, hits.Length, bulletPower, bulletDirection, forceToRigidBodys, damage,
            gun!.UsableSpeed(bulletSpeed, ref reportedBadSpeed, this), bulletTrailExitForce, trailPrefab, trailExitPosRot, bulletDir, bulletMask);
    }
}
