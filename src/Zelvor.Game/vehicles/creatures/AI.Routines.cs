namespace Zelvor;

public partial class AI
{
    [NotCloned] private WaitSeconds? attackWait;
    [NotCloned] private float attackWaitLength = float.NaN;

    /// <summary>The attack loop: stamps the time every <see cref="attackTime"/> while it may attack.</summary>
    public IEnumerator Attack()
    {
        enemyCanAttack = true;
        if (enemyIsAttacking) yield break;
        enemyIsAttacking = true;
        while (enemyCanAttack)
        {
            lastShotFired = Time.time;
            // One wait object per creature, made again only when the attack time changes.
            if (attackWait == null || attackWaitLength != attackTime)
            {
                attackWaitLength = attackTime;
                attackWait = new WaitSeconds(attackTime);
            }
            yield return attackWait;
        }
    }

    /// <summary>The hunt: toward the last seen position until the target shows again or the hunt's time runs out.</summary>
    public IEnumerator HuntDownTarget(Vector3 position)
    {
        targetIsOutOfSight = true;
        while (targetIsOutOfSight)
        {
            MoveTowards(position - transform.position);
            if (TargetIsInSight())
            {
                targetIsOutOfSight = false;
                break;
            }
            if (Time.time > lostPlayerTimer)
            {
                targetIsOutOfSight = false;
                playerHasBeenSeen = false;
                break;
            }
            yield return null;
        }
    }

    /// <summary>A random wait at a waypoint, then the next waypoint.</summary>
    public IEnumerator WaypointPause()
    {
        yield return new WaitSeconds(Rand.Range(pauseMin, pauseMax));
        NewPath();
        pauseWpControl = false;
    }

    /// <summary>The height step: hover, sink or rise by downward rays, or by timed estimates; the change joins the frame's move.</summary>
    public void MonitorGravity()
    {
        float vertical = 0f;
        var p = transform.position;
        bool hover = !canFly && floatHeight > 0f;
        if (estimateElevation && estRayTimer > 0f)
        {
            if (Time.time > estGravityTimer)
            {
                if (Physics.Raycast(p, Vector3.Down, out var hit))
                {
                    if (hit.distance < floatHeight - 0.5f) { estCheckDirection = 1; estHeight = floatHeight - hit.distance; }
                    else if (hit.distance > floatHeight + 0.5f) { estCheckDirection = 2; estHeight = hit.distance - floatHeight; }
                    else estCheckDirection = 3;
                }
                else if (hover)
                {
                    estCheckDirection = 2;
                    estHeight = floatHeight * 2f;
                }
                estGravityTimer = Time.time + estRayTimer;
            }
            if (estCheckDirection == 2) vertical = hover ? -gravity : -antigravity;
            else if (estCheckDirection == 1) vertical = antigravity;
            if (estCheckDirection is 1 or 2) estHeight -= vertical * Time.deltaTime;
        }
        else if (hover)
        {
            if (Physics.Raycast(p, Vector3.Down, out var hit, floatHeight + 1f))
            {
                if (hit.distance < floatHeight) vertical = antigravity;
            }
            else vertical = -gravity;
        }
        else
        {
            if (Physics.Raycast(p, Vector3.Down, out var hit))
            {
                if (hit.distance < floatHeight - 0.5f) vertical = antigravity;
                else if (hit.distance > floatHeight + 0.5f) vertical = -antigravity;
            }
        }
        if (estimateElevation && estHeight < 0f) return;
        // Held for the frame's move (MoveOnce), which goes with the walk when the creature walks.
        heldRise = vertical * Time.deltaTime;
        heldRiseFrame = Time.frameCount;
    }
}
