namespace Zelvor;

/// <summary>
/// The walk of one bullet ray through the surfaces on its line, shared by plain and modifiable guns:
/// power lost per surface tag, holes, effects, sounds, pushes and damage delayed by the bullet's travel
/// time from the gun, and exit marks along a reverse ray when the power runs out. Marks, pushes and the
/// trail run on the firing component; the damage runs on the firing <see cref="GunAtt"/>.
/// </summary>
internal static class PenetrationWalk
{
    /// <summary>The power a bullet starts with when its gun gives it none.</summary>
    public const float MinimumPower = 0.01f;
    /// <summary>A bullet hole sits this far off the surface.</summary>
    public const float HoleLift = 0.04f;
    /// <summary>A hit effect sits this far off the surface.</summary>
    public const float EffectLift = 0.07f;

    public static void Run(Behaviour firer, GunAtt damageGun, Decals? decals, RaycastHit[] hits, int hitCount, float bulletPower, Vector3 bulletDirection,
        float forceToRigidBodys, float damage, float bulletSpeed, float bulletTrailExitForce, SceneObject? trailPrefab, Transform? trailExitPosRot,
        Vector3 bulletDir, int bulletMask)
    {
        var gunPosition = firer.transform.position;
        if (hitCount == 0)
        {
            MakeTrail(trailPrefab, trailExitPosRot, bulletDir, bulletTrailExitForce, decals);
            return;
        }

        float p0 = bulletPower > 0 ? bulletPower : MinimumPower;
        float power = p0;
        SceneObject? trail = null;
        int last = -1;
        for (int k = 0; ; k++)
        {
            if (k == hitCount) return;
            if (power <= 0)
            {
                last = k - 1;
                break;
            }
            var hit = hits[k];
            SceneObject? hole = null, effect = null, sound = null;
            float loss = 0;
            var surface = hit.transform;
            if (decals != null && surface != null) decals!.GetAllNormalShot(surface!.tag, ref hole, ref effect, ref sound, ref loss);
            float t = Vector3.Distance(hit.point, gunPosition) / bulletSpeed;
            PlaceMarks(firer, hit.point, hit.normal, surface, t, hole, effect, sound);
            if (k == 0) trail = MakeTrail(trailPrefab, trailExitPosRot, bulletDir, bulletTrailExitForce, decals);

            // The share of power left, so that a bullet at full power does exactly its gun's damage and push.
            float share = power / p0;
            float f = share * forceToRigidBodys;
            firer.StartRoutine(GunAtt.PushDelayed(t, hit.collider, f, bulletDirection));
            var hitObject = hit.collider != null ? hit.collider!.sceneObject : null;
            damageGun.StartRoutine(damageGun.ApplyingDamageDelayed(t, hitObject, share * damage, bulletDirection, hit.point, f));
            power -= loss;
        }

        // The power ran out with surfaces left: the bullet stops inside hit `last`.
        var lastPoint = hits[last].point;
        if (trail != null) firer.StartRoutine(GunAtt.DestroyAfter(Vector3.Distance(lastPoint, gunPosition) / bulletSpeed, trail));
        var back = Physics.RaycastAll(lastPoint, -bulletDirection, Vector3.Distance(hits[0].point, lastPoint), bulletMask);
        if (back.Length < 2) return;
        GunAtt.SortArray(ref back);
        foreach (var exit in back)
        {
            SceneObject? hole = null, effect = null, sound = null;
            float unused = 0;
            var surface = exit.transform;
            if (decals != null && surface != null) decals!.GetAllNormalShot(surface!.tag, ref hole, ref effect, ref sound, ref unused);
            PlaceMarks(firer, exit.point, exit.normal, surface, Vector3.Distance(exit.point, gunPosition) / bulletSpeed, hole, effect, sound);
        }
    }

    // Hole, then effect, then sound, each created after the delay and parented to the hit's transform if
    // that still exists then; holes and effects are turned about the normal by a random whole degree.
    private static void PlaceMarks(Behaviour firer, Vector3 point, Vector3 normal, Transform? surface, float delay,
        SceneObject? hole, SceneObject? effect, SceneObject? sound)
    {
        var facing = Quaternion.LookRotation(normal);
        if (hole != null)
            firer.StartRoutine(GunAtt.CreateDelayed(delay, hole!, point + normal * HoleLift, facing * Quaternion.Euler(0, 0, Rand.Range(0, 360)), surface, true));
        if (effect != null)
            firer.StartRoutine(GunAtt.CreateDelayed(delay, effect!, point + normal * EffectLift, facing * Quaternion.Euler(0, 0, Rand.Range(0, 360)), surface, true));
        if (sound != null)
            firer.StartRoutine(GunAtt.CreateDelayed(delay, sound!, point, Quaternion.Identity, surface, true));
    }

    private static SceneObject? MakeTrail(SceneObject? trailPrefab, Transform? trailExitPosRot, Vector3 bulletDir, float exitForce, Decals? decals)
    {
        if (trailExitPosRot == null || trailPrefab == null) return null;
        var trail = EngineObject.Instantiate(trailPrefab!, trailExitPosRot!.position, Quaternion.LookRotation(bulletDir));
        if (trailPrefab!.GetComponent<RigidBody>() != null)
        {
            var body = trail.GetComponent<RigidBody>();
            if (body != null) body!.velocity = trail.transform.forward * exitForce;
        }
        if (decals != null) trail.transform.SetParent(decals!.transform, true);
        return trail;
    }
}
