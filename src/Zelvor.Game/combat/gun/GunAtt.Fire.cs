namespace Zelvor;

// One shot: clip, recoil draw, sound with its shooter, the gun's "Fire", shell, muzzle flash, then a
// projectile or the rays handed to the penetration walk, and the recoil push on the aim target.
public partial class GunAtt
{
    /// <summary>
    /// Fires one shot toward <paramref name="firingToPos"/>, its direction corrected by <paramref name="xq"/>;
    /// the caller has checked the clip. <paramref name="rayCastProjectileDamage"/> is added to every ray's damage.
    /// </summary>
    public void Fire(Transform? owner, Transform? target, Vector3 firingToPos, out float weaponBodyBob, out float randomHandTwistSign,
        Quaternion xq, int bulletMask, float rayCastProjectileDamage)
    {
        currentClipCapacity--;
        float x = (Rand.Range(0f, 1f) - 0.5f) * spreadAmount;
        float y = (Rand.Range(0.35f, 1f) - 0.5f) * spreadAmount;
        PlaySoundAsChild(transform, sounds != null ? sounds.fireSounds : null, owner);
        if (animator != null) animator!.SetTrigger(CombatNames.FireTrigger);
        EjectShell(emptyShellPosition, EmptyShellPrefab, emptyShellMinForce, emptyShellMaxForce, decals);
        if (muzzleFlashPrefab != null && muzzleFlashPosRot != null) MuzzleFlash(transform, muzzleFlashPrefab!, muzzleFlashPosRot!);

        if (HasSpawn(spawn, ref reportedNoSpawn, this))
        {
            var origin = spawn!.position;
            var d = AimDirection(spawn, firingToPos);
            if (isFiringProjectile)
            {
                var clipProjectile = firesCurClipObject && curClipObject != null ? curClipObject!.GetComponent<Projectile>() : null;
                if (clipProjectile != null) LaunchClipObject(curClipObject!, clipProjectile!, xq * d, 0f);
                else LaunchNew(projectilePrefab, origin, xq * d);
            }
            else
            {
                float speed = UsableSpeed(bulletSpeed, ref reportedBadSpeed, this);
                FireRays(this, this, owner, decals, origin, d, xq, isShotGun, shrapnelCount, maxshrapnelSpread, maxBulletDistance, bulletMask,
                    bulletPower, bulletForceToRigidbodys, damage + rayCastProjectileDamage, speed,
                    bulletTrailExitForce, bulletTrailPrefab, bulletTrailExitPosRot);
            }
        }

        if (target != null) target!.localPosition += new Vector3(x, y, 0);
        weaponBodyBob = bodySpread;
        randomHandTwistSign = Rand.Range(-1, 1);
    }

    /// <summary>The unit direction from the muzzle to the aimed point; the muzzle's forward when the point is on it.</summary>
    internal static Vector3 AimDirection(Transform muzzle, Vector3 firingToPos)
    {
        var line = firingToPos - muzzle.position;
        return line.LengthSquared() > 1e-12f ? Vector3.Normalize(line) : muzzle.forward;
    }

    /// <summary>A shell at the ejection pose, kicked by a random impulse in the pose's axes and parented to the effects object.</summary>
    internal static void EjectShell(Transform? pose, SceneObject? template, Vector3 min, Vector3 max, Decals? parent)
    {
        if (pose == null || template == null) return;
        var impulse = new Vector3(Rand.Range(min.X, max.X), Rand.Range(min.Y, max.Y), Rand.Range(min.Z, max.Z));
        var shell = Instantiate(template!, pose!.position, pose.rotation);
        var body = shell.GetComponent<RigidBody>();
        if (body != null) body!.AddForce(pose.rotation * impulse, ForceMode.Impulse);
        if (parent != null) shell.transform.SetParent(parent!.transform, true);
    }

    /// <summary>A muzzle flash at its pose, parented to the gun.</summary>
    internal static void MuzzleFlash(Transform gun, SceneObject template, Transform pose)
    {
        var flash = Instantiate(template, pose.position, pose.rotation);
        flash.transform.SetParent(gun, true);
    }

    /// <summary>
    /// The rocket riding in the launcher leaves it along the corrected aim line and is armed with one
    /// launch push of its exit force plus <paramref name="exitForceIncrease"/>.
    /// </summary>
    internal static void LaunchClipObject(Transform clip, Projectile projectile, Vector3 direction, float exitForceIncrease)
    {
        clip.SetParent(null, true);
        clip.rotation = Quaternion.LookRotation(direction);
        projectile.Arm(exitForceIncrease);
    }

    /// <summary>
    /// A fresh projectile at the muzzle, turned along the corrected aim line and armed (with the correction
    /// alone as its rotation it would fly along a fixed world axis whatever the aim).
    /// </summary>
    internal static SceneObject? LaunchNew(SceneObject? template, Vector3 origin, Vector3 direction)
    {
        if (template == null) return null;
        var launched = Instantiate(template!, origin, Quaternion.LookRotation(direction));
        var projectile = launched.GetComponent<Projectile>();
        if (projectile != null) projectile!.Arm(0f);
        return launched;
    }

    /// <summary>
    /// One ray, or a shotgun's pellets, each cast and walked as a full shot of its own. A ray never hits the
    /// shooter: colliders under <paramref name="owner"/> (its bones, its held gun) are left out of the walk.
    /// </summary>
    internal static void FireRays(Behaviour firer, GunAtt damageGun, Transform? owner, Decals? decals, Vector3 origin, Vector3 d, Quaternion xq,
        bool shotGun, int pellets, float maxSpread, float maxDistance, int bulletMask,
        float power, float force, float rayDamage, float speed, float trailForce, SceneObject? trailPrefab, Transform? trailExit)
    {
        int rays = shotGun ? pellets : 1;
        for (int i = 0; i < rays; i++)
        {
            Vector3 direction;
            if (shotGun)
            {
                float p = Rand.Range(-maxSpread, maxSpread);
                float q = Rand.Range(-maxSpread, maxSpread);
                direction = (xq * Quaternion.Euler(p, q, 0)) * d;
            }
            else direction = xq * d;
            var buffer = damageGun.rayHits;
            if (buffer.InUse)
            {
                // A shot fired from inside another's walk: its own hits, not the running walk's.
                var hits = WithoutOwnerHits(Physics.RaycastAll(origin, direction, maxDistance, bulletMask), owner);
                SortArray(ref hits);
                PenetrationWalk.Run(firer, damageGun, decals, hits, hits.Length, power, direction, force, rayDamage, speed, trailForce, trailPrefab, trailExit, direction, bulletMask);
                continue;
            }
            try
            {
                buffer.Cast(origin, direction, maxDistance, bulletMask);
                buffer.Keep(WithoutOwnerHits(buffer.Hits, buffer.Count, owner));
                SortHits(buffer.Hits, buffer.Count);
                PenetrationWalk.Run(firer, damageGun, decals, buffer.Hits, buffer.Count, power, direction, force, rayDamage, speed, trailForce, trailPrefab, trailExit, direction, bulletMask);
            }
            finally
            {
                buffer.Release();
            }
        }
    }

    /// <summary>
    /// The hits whose collider is not in <paramref name="owner"/>'s hierarchy, in their order; the same array
    /// when none is (a soldier turning with its gun must not shoot its own arm or chest).
    /// </summary>
    internal static RaycastHit[] WithoutOwnerHits(RaycastHit[] hits, Transform? owner)
    {
        if (owner == null) return hits;
        int own = 0;
        for (int i = 0; i < hits.Length; i++)
            if (IsOwners(hits[i], owner!)) own++;
        if (own == 0) return hits;
        var kept = new RaycastHit[hits.Length - own];
        int n = 0;
        for (int i = 0; i < hits.Length; i++)
            if (!IsOwners(hits[i], owner!)) kept[n++] = hits[i];
        return kept;
    }

    /// <summary>The same filter in place over the first <paramref name="count"/> hits: the kept ones move to the front, in their order; returns how many.</summary>
    internal static int WithoutOwnerHits(RaycastHit[] hits, int count, Transform? owner)
    {
        if (owner == null) return count;
        int n = 0;
        for (int i = 0; i < count; i++)
            if (!IsOwners(hits[i], owner!)) hits[n++] = hits[i];
        return n;
    }

    private static bool IsOwners(in RaycastHit hit, Transform owner) =>
        hit.collider != null && hit.collider!.transform.IsChildOf(owner);

    /// <summary>The penetration walk over one ray's distance-sorted hits, run on this gun.</summary>
    public void ManageHits(RaycastHit[] hits, float bulletPower, Vector3 bulletDirection, float forceToRigidBodys, float damage, float bulletSpeed,
        float bulletTrailExitForce, SceneObject? trailPrefab, Transform? trailExitPosRot, Vector3 bulletDir, int bulletMask) =>
        PenetrationWalk.Run(this, this, decals, hits, hits.Length, bulletPower, bulletDirection, forceToRigidBodys, damage,
            UsableSpeed(bulletSpeed, ref reportedBadSpeed, this), bulletTrailExitForce, trailPrefab, trailExitPosRot, bulletDir, bulletMask);
}
