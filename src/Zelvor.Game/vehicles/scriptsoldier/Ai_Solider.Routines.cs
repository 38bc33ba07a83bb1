/*
 * Runs the soldier's behaviour as nested routines in which a caller stays suspended until the
 * routine it started ends, so one of them steers at a time. Patrol loops at the bottom and hands
 * over to AttackPlayer on sight, which in turn waits on Shoot or SearchPlayer. When an attack
 * ends, control falls back to the patrol. They share target, which Update refreshes while these
 * routines wait.
 */
namespace Zelvor;

public partial class Ai_Solider
{
    /// <summary>The patrol: toward the current marker, on to the next one near it, attacking what it sees.</summary>
    public virtual IEnumerator Patrol()
    {
        var current = AutoWayPoint.FindClosest(transform.position);
        if (current == null) yield break;
        while (true)
        {
            if (current == null) yield break;
            var waypointPosition = current.transform.position;
            // The position was read before this pick, so this pass still walks to the old marker
            // and the next pass heads for the new one.
            if (Vector3.Distance(waypointPosition, transform.position) < pickNextWaypointDistance)
                current = PickNextWaypoint(current);
            if (CanSeeTarget()) yield return StartRoutine("AttackPlayer");
            MoveTowards(waypointPosition);
            yield return null;
        }
    }

    /// <summary>The attack: approach or turn, shoot when close and facing, search when the target is lost.</summary>
    public virtual IEnumerator AttackPlayer()
    {
        if (target == null) yield break;
        var lastVisiblePlayerPosition = target.position;
        while (true)
        {
            if (CanSeeTarget())
            {
                if (target == null) yield break;
                float distance = Vector3.Distance(transform.position, target.position);
                // With the defaults this limit is 45 m, beyond the 30 m sight range, so it decides
                // only when attackRange exceeds three times StandingFireRange.
                if (distance > StandingFireRange * 3f) yield break;
                lastVisiblePlayerPosition = target.position;
                if (distance > dontComeCloserRange) MoveTowards(lastVisiblePlayerPosition);
                else RotateTowards(lastVisiblePlayerPosition);
                var fwd = transform.forward;
                var flat = lastVisiblePlayerPosition - transform.position;
                // Turning is about the vertical axis only, so height is dropped: a target 5 m away
                // and 1 m up would otherwise read about 11 degrees off, over the default limit of
                // 4.
                flat.Y = 0f;
                float angle = Vector3.Angle(flat, fwd);
                if (distance < StandingFireRange && angle < StandingFireAngle) yield return StartRoutine("Shoot");
            }
            else
            {
                yield return StartRoutine("SearchPlayer", lastVisiblePlayerPosition);
                // The search ends on sight or on timeout alike; this check tells them apart, and a
                // timeout returns to the patrol.
                if (!CanSeeTarget()) yield break;
            }
            yield return null;
        }
    }

    /// <summary>The search: toward the last seen position for up to 3 s, ending as soon as the target shows.</summary>
    public virtual IEnumerator SearchPlayer(Vector3 position)
    {
        float timeout = 3f;
        while (timeout > 0f)
        {
            MoveTowards(position);
            if (CanSeeTarget()) yield break;
            timeout -= Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>One shot: the fire clip, the "Fire" message, then the projectile after the clip.</summary>
    public virtual IEnumerator Shoot()
    {
        var clips = GetComponent<ClipPlayer>();
        if (clips != null) clips.CrossFade("StandingFire", 0.3f);
        yield return new WaitSeconds(delayStandingFireTime);
        BroadcastMessage("Fire", null, SendMessageOptions.DontRequireReceiver);
        var fire = clips != null ? clips["StandingFire"] : null;
        float clipLength = fire != null ? fire.length : 0f;
        // Waits out the rest of the clip: a 1 s clip with a 0.35 s delay leaves 0.65 s.
        yield return new WaitSeconds(clipLength - delayStandingFireTime);
        if (projectile == null) yield break;
        var t = transform;
        var axes = myTransform != null ? myTransform : t;
        var at = t.position + axes.forward * forward + axes.up * upPos + axes.right * rightPos;
        var shot = Instantiate(projectile, at, Quaternion.Euler(rotation));
        shotsFired++;
        // Flight follows the soldier's own forward axis, even when myTransform placed the
        // projectile.
        shot.velocity = t.forward * initialSpeed;
        var shotCollider = shot.GetComponent<Collider>();
        // Keeps the shot from colliding with the soldier's root collider as it leaves.
        if (shotCollider != null && rootCollider != null) Physics.IgnoreCollision(shotCollider, rootCollider);
    }
}
